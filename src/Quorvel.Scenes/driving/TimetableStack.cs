using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Scenes;

/// <summary>
/// Stacks the timetables of a chain of route lines one under another, each as tall as its own lines, and fits the card
/// around them: a train that turns back shows both its timetables apart and readable, and a short one sits in a short card.
/// </summary>
internal sealed class TimetableStack : Component
{
    private TimetableView? _laidFor;

    public required TimetableListView List { get; init; }

    /// <summary>The card around the list, which grows with it up to the height of the screen.</summary>
    public required UiRect Card { get; init; }

    /// <summary>Above each timetable's columns: its train id.</summary>
    public required float HeadingHeight { get; init; }

    /// <summary>Around the list in the card: its margins and the close button's row.</summary>
    public required float CardFrame { get; init; }

    public required float MaxCardHeight { get; init; }

    protected override void LateUpdate()
    {
        var first = List.Views.Count > 0 ? List.Views[0] : null;
        if (first is null || ReferenceEquals(first, _laidFor))
        {
            return;
        }

        _laidFor = first;
        var listHeight = 0f;
        foreach (var view in List.Views)
        {
            view.AdjustLayout(view.LineCount);
            if (view.Owner.Get<UiRect>() is { } rect)
            {
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, rect.SizeDelta.Y + HeadingHeight);
                listHeight += rect.SizeDelta.Y + List._sectionSpacing;
            }
        }

        // The list's own rectangle stretches with the card: the height that the layout gives it would move its top edge.
        var own = List.Owner.Get<UiRect>();
        var stretch = own?.SizeDelta ?? Vector2.Zero;
        List.LayoutViews();
        if (own is not null)
        {
            own.SizeDelta = stretch;
        }

        listHeight -= List.Views.Count > 0 ? List._sectionSpacing : 0f;
        Card.SizeDelta = new Vector2(Card.SizeDelta.X, MathF.Min(listHeight + CardFrame, MaxCardHeight));
    }
}
