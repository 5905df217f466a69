/*
 * Fills a text with the train's description, fades it in together with its background, holds it,
 * fades both out and deactivates the owner. Show runs the whole sequence and its task ends with
 * the last step; FadeBoth runs two calls of Fade side by side and waits for both.
 */
using System.Text;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The train's description, shown for a moment at the start of a drive and after a change of route line.</summary>
public sealed class ScenarioStartText : Component
{
#pragma warning disable IDE1006
    public UiText? _text { get; set; }

    public UiGraphic? _background { get; set; }

    public float _backgroundAlpha { get; set; } = 0.4f;

    public int _fadeTime_ms { get; set; } = 500;

    public int _showDuration_ms { get; set; } = 2000;
#pragma warning restore IDE1006

    public async Task Show(RouteLineData routeLineData)
    {
        Owner.SetActive(true);
        if (_text is { } text)
        {
            text.Text = TrainTextMakeUtil.MakeTrainInfo(new StringBuilder(64), routeLineData, LocalizationText.UserLangCode(), addDestination: true).Trim();
        }

        await FadeBoth(1f, _backgroundAlpha);
        await Wait.Milliseconds(_showDuration_ms, Owner.Lifetime);
        // If either graphic has gone by the end of the wait, the fade-out is skipped, but the
        // owner is still deactivated below.
        if (_text.OrNull() is not null && _background.OrNull() is not null)
        {
            await FadeBoth(0f, 0f);
        }

        Owner.SetActive(false);
    }

    private Task FadeBoth(float textAlpha, float backgroundAlpha)
    {
        // Dividing by 1000f keeps the fraction: 500 ms gives 0.5 s, where integer division would
        // give 0.
        var seconds = _fadeTime_ms / 1000f;
        return Task.WhenAll(Fade(_text, textAlpha, seconds), Fade(_background, backgroundAlpha, seconds));
    }

    private static Task Fade(UiGraphic? graphic, float to, float seconds) =>
        graphic.OrNull() is { } live ? Tween.To(live.Alpha, to, seconds, alpha => live.Alpha = alpha).BindTo(live.Owner).Task : Task.CompletedTask;
}
