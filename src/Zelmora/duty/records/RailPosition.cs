namespace Zelmora.Control.InitialState;

/// <summary>A place on a train's route: the rail unit and block under it, its segment key and its distance along the route.</summary>
public sealed class RailPosition
{
    public string? railGuid;
    public string? blockId;
    public int routePart;
    public int section;
    public int railUnit;

    /// <summary>Normalised length on the rail unit's spline, 0..1.</summary>
    public double splineL;

    /// <summary>Authored metres along the train's route.</summary>
    public double routeM;
}
