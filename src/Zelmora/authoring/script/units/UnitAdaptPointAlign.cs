using Zelmora.Track;

namespace Zelmora.Script;

/// <summary>An authoring tool that pulls the end of a unit onto a point, bending only its last part.</summary>
public static class UnitAdaptPointAlign
{
    public static void AlignAdaptPoint(RailUnit adaptUnit, Vector3 adaptPosition)
    {
        var points = adaptUnit.SplinePoints;
        var end = points[^1];
        var edit = points[^2] + (adaptPosition - end) * 0.5f;
        var last = adaptUnit.GetRailParts(adaptUnit.PartsCount - 1).BezierPositions;
        (last[^2], last[^1]) = (edit, adaptPosition);
        adaptUnit.RefreshSplinePoints();
    }
}
