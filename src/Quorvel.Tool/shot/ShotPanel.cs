namespace Quorvel.Tool;

/// <summary>A panel of the driving screen that a shot can show opened.</summary>
internal enum ShotPanel
{
    None,
    Menu,
    CabView,
    Timetable,
    Score,
    Over,
    Clear,
}
