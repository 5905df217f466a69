using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The panel that ends a drive for a bad act, with its reason.</summary>
public sealed class GameOverPanel : Component
{
#pragma warning disable IDE1006
    public UiText? _title { get; set; }

    public UiText? _content { get; set; }

    public UiButton? _button { get; set; }
#pragma warning restore IDE1006

    /// <summary>Grows in on real time, since the world all but stands still behind it.</summary>
    public void Show(string content)
    {
        Log.Info("GameOver Panel Show");
        if (_content is { } text)
        {
            text.Text = content;
        }

        ResultWords.PopIn(Owner, unscaled: true);
    }
}
