namespace Zelmora.Track;

/// <summary>The side on which a train's doors open.</summary>
public enum DoorOpenSide
{
    None = 0,
    Left = 1,
    Right = 2,
    Both = 3,
}

/// <summary>The kind of a numbered track.</summary>
public enum TrackType
{
    Normal = 0,
    SubRail = 1,
    SubTrack = 2,
    Yard = 3,
}

public static class DoorOpenSideExpand
{
    /// <summary>The side seen by a train running the other way; an unknown value gives none.</summary>
    public static DoorOpenSide ReverseSide(this DoorOpenSide side) => side switch
    {
        DoorOpenSide.Left => DoorOpenSide.Right,
        DoorOpenSide.Right => DoorOpenSide.Left,
        DoorOpenSide.None or DoorOpenSide.Both => side,
        _ => DoorOpenSide.None,
    };
}
