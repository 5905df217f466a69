namespace Zelmora.Track;

/// <summary>What a piece of track is. SWITCH and RAIL_END only close a unit while a line is laid; no part has them.</summary>
public enum PartsType
{
    LINE = 0,
    CURVE = 1,
    TRAN_CURVE = 2,
    VERT_CURVE = 3,
    SWITCH = 4,
    RAIL_END = 5,
}
