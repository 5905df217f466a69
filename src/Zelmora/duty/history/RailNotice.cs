namespace Zelmora.Control.InitialState;

/// <summary>A speed-limit notice of a rail part ahead, counting down to the part.</summary>
public sealed class RailNotice
{
    /// <summary>Stable rail-part id: the rail unit's id, "/parts/" and the part's index in the unit.</summary>
    public string? partId;
    public SpeedLimit limit;

    /// <summary>m.</summary>
    public float originalDistanceM;
    public float curveX;
    public float remainingM;
    public List<Vector2>? points;
}

/// <summary>The braking curve of the signal notice.</summary>
public sealed class SignalCurve
{
    public float limitKmh;
    public float originalDistanceM;
    public float curveX;
    public List<Vector2>? points;
}
