using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>Lets a station name that is too long for its place shrink to fit, and gives a short one its own size back.</summary>
public sealed class NextStopTextSizer
{
    private readonly UiText _text;
    private readonly bool _originalAutoSizing;
    private readonly float _originalFontSize;

    public NextStopTextSizer(UiText text)
    {
        _text = text;
        _originalAutoSizing = text.AutoSize;
        _originalFontSize = text.FontSize;
    }

    public void SetText(string value)
    {
        _text.AutoSize = _originalAutoSizing;
        _text.FontSize = _originalFontSize;
        _text.Text = value;
        var width = _text.UiRect.Size.X;
        if (width > 0f && !_originalAutoSizing && _text.PreferredSize.X > width)
        {
            _text.AutoSize = true;
        }
    }
}
