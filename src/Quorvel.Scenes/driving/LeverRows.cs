namespace Quorvel.Scenes;

/// <summary>
/// Stacks the lever's shown positions from the top, so that a position the unit lacks (the hold, on a train without a
/// speed-hold brake) leaves no gap between its neighbours.
/// </summary>
internal sealed class LeverRows : Component
{
    private const float Top = 40f;

    private int _shown = -1;

    public required OneHandleControllerPresenter Lever { get; init; }

    public float RowHeight { get; init; }

    public void Arrange()
    {
        var row = 0;
        foreach (var position in Lever._levels)
        {
            if (position.Owner.ActiveSelf)
            {
                position.RectTf.Place(new Vector2(0.5f, 0f), new Vector2(0f, Top + (row * RowHeight)), position.RectTf.SizeDelta, new Vector2(0.5f, 0f));
                row++;
            }
        }

        _shown = row;
    }

    protected override void LateUpdate()
    {
        var shown = 0;
        foreach (var position in Lever._levels)
        {
            shown += position.Owner.ActiveSelf ? 1 : 0;
        }

        if (shown != _shown)
        {
            Arrange();
        }
    }
}
