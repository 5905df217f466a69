namespace Zelmora.Track.Building;

/// <summary>
/// Builds the three control points of one part in its own frame: starting at the origin, heading +z, y up, x to the right.
/// </summary>
public interface ISplineRailMaker
{
    /// <returns>Null when no span fits the part.</returns>
    Vector3[]? MakeSpline();
}
