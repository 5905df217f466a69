namespace Zelmora.Engine.Ui;

/// <summary>
/// What the layout works out for an element: its rectangle, how its coordinates map to window pixels, and what it inherits from
/// above (clipping, alpha, whether it takes pointer input).
/// </summary>
/// <param name="Origin">Window pixels of the coordinates' zero.</param>
/// <param name="Scale">Window pixels per unit.</param>
/// <param name="Clip">In window pixels.</param>
/// <param name="Density">Window pixels per canvas unit, without the scales of the elements: the size at which text is drawn.</param>
internal readonly record struct UiFrame(Rect Rect, Vector2 Origin, Vector2 Scale, Rect Clip, float Alpha, bool Interactable, bool BlocksRaycasts, long Pass, float Density)
{
    public static UiFrame Unplaced => new(default, Vector2.Zero, Vector2.One, default, 1f, true, true, -1, 1f);

    public Rect ToScreen(Rect rect) => new(Origin + rect.Min * Scale, rect.Size * Scale);
}
