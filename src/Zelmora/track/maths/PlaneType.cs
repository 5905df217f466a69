namespace Zelmora.Track;

/// <summary>A coordinate plane.</summary>
public enum PlaneType
{
    XY = 0,
    YZ = 1,
    XZ = 2,
}

public static class PlaneTypeExtension
{
    /// <summary>1 on each axis of the plane, 0 on the other.</summary>
    public static Vector3 ToVector(this PlaneType plane) => plane switch
    {
        PlaneType.XY => new Vector3(1f, 1f, 0f),
        PlaneType.YZ => new Vector3(0f, 1f, 1f),
        PlaneType.XZ => new Vector3(1f, 0f, 1f),
        _ => Vector3.Zero,
    };
}
