using Zelmora.Engine.Ui;

namespace Zelmora.App.SceneChange;

/// <summary>The full-screen black image that scene code fades over a change of view; fades run on scaled time.</summary>
public sealed class Blackout : Component
{
#pragma warning disable IDE1006
    public UiGraphic? _blackout { get; set; }
#pragma warning restore IDE1006

    /// <summary>Shows the image and fades it to opaque.</summary>
    public async Task StartFadeout(float fadeoutTime_ms)
    {
        var image = Image();
        image.Owner.SetActive(true);
        await Fade(image, 1f, fadeoutTime_ms);
    }

    /// <summary>Fades the image to transparent, then hides it.</summary>
    public async Task StartFadein(float fadeinTime_ms)
    {
        var image = Image();
        await Fade(image, 0f, fadeinTime_ms);
        image.Owner.SetActive(false);
    }

    public async Task StartFadeOutAndIn(float fadeoutTime_ms, float fadeinTime_ms, Action? doOnFadeoutComplete)
    {
        await StartFadeout(fadeoutTime_ms);
        doOnFadeoutComplete?.Invoke();
        await StartFadein(fadeinTime_ms);
    }

    /// <summary>A fade of the image's alpha that ends with the image's object.</summary>
    public static Tween Fade(UiGraphic image, float to, float time_ms) =>
        Tween.To(image.Alpha, to, time_ms / 1000f, alpha => image.Alpha = alpha).BindTo(image.Owner);

    private UiGraphic Image() => _blackout ?? throw new InvalidOperationException("The blackout has no image.");
}
