using Zelmora.Track;

namespace Zelmora.Authoring.Tools;

/// <summary>A rail unit's spline, built on first use at the unit's own subdivision and kept.</summary>
internal sealed class RailSplineCache
{
    private BezierSpline? _spline;

    public BezierSpline Of(RailUnit unit) => _spline ??= new BezierSpline(unit.SplinePoints, BezierSpline.GetSubdivNum(unit.Info.Length));
}
