using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// Lays the region buttons out across their strip, however many stations the line has: as wide as they may be while all of
/// them fit, and no narrower than a station's name still reads; past that, the strip scrolls sideways.
/// </summary>
internal sealed class RegionStrip : Component
{
    public required UiScrollView Strip { get; init; }

    public required UiStack Row { get; init; }

    public required SelectableButtonArray Buttons { get; init; }

    public float Spacing { get; init; }

    public float MostWidth { get; init; }

    public float LeastWidth { get; init; }

    /// <summary>Sets the widths now; it happens again in each frame, as the strip's own width may change with the window.</summary>
    public void Arrange()
    {
        var buttons = Buttons.Buttons;
        if (buttons.Count == 0)
        {
            return;
        }

        var room = Strip.Viewport.Rect.Width - (2f * Row.Padding);
        var width = Math.Clamp((room - (Spacing * (buttons.Count - 1))) / buttons.Count, LeastWidth, MostWidth);
        for (var i = 0; i < buttons.Count; i++)
        {
            var rect = buttons[i].UiRect;
            rect.SizeDelta = rect.SizeDelta with { X = width };
        }

        Row.Arrange();
    }

    protected override void LateUpdate() => Arrange();
}
