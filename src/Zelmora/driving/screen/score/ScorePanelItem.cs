using System.Globalization;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>One line of the score pop-up: a message and its points on a background coloured by their sign.</summary>
public sealed class ScorePanelItem : Component
{
#pragma warning disable IDE1006
    public UiImage? _image { get; set; }

    public UiText? _messageText { get; set; }

    public UiText? _scoreText { get; set; }
#pragma warning restore IDE1006

    public bool IsShowing { get; private set; }

    public void Show(string message, int score, Color color)
    {
        IsShowing = true;
        Owner.SetActive(true);
        _image!.Color = color;
        _messageText!.Text = message;
        _scoreText!.Text = score > 0 ? "+" + score.ToString(CultureInfo.InvariantCulture) : score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Slides from <paramref name="from"/> to <paramref name="to"/>, both anchored positions.</summary>
    public Tween Slide(Vector2 from, Vector2 to, float duration_ms)
    {
        var rect = Owner.Get<UiRect>()!;
        return Tween.To(from, to, duration_ms / 1000f, position => rect.AnchoredPosition = position).SetEase(Ease.InOutQuart).BindTo(Owner);
    }

    public void Hide()
    {
        IsShowing = false;
        Owner.SetActive(false);
    }
}
