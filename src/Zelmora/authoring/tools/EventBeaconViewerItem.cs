using Zelmora.Track;
using Zelmora.Train.Beacon;

namespace Zelmora.Authoring.Tools;

/// <summary>One beacon shown by the viewer, at its place on its unit's spline.</summary>
public sealed class EventBeaconViewerItem(EventBeacon shown)
{
    private readonly RailSplineCache _spline = new();

    public EventBeacon beacon { get; } = shown;

    /// <exception cref="InvalidOperationException">The beacon is on no unit.</exception>
    public BezierSpline Spline => _spline.Of(beacon.RailUnit ?? throw new InvalidOperationException("The beacon is on no rail unit."));

    public Vector3 Position => Spline.GetPointByL(beacon.SplineL);
}
