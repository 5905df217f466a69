namespace Zelmora.Rail.Line.Unit.Parts;

/// <summary>The kind of a structure stretched along a part.</summary>
public enum RailObjectType
{
    /// <summary>The track bed.</summary>
    Basis = 0,
    LeftRail = 1,
    RightRail = 2,

    /// <summary>An elevated bridge.</summary>
    ElBridge = 3,
    Other = 4,
}

/// <summary>The structure ids that every default list holds; others are free for more structures.</summary>
public enum ReservedStretchObjId
{
    Rail_L = 0,
    Rail_R = 1,
    Basis = 2,
    ElBridge = 3,
}

public static class ReservedStretchObjIdExtend
{
    public static int ToInt(this ReservedStretchObjId id) => (int)id;
}
