namespace Quorvel.Scenes;

/// <summary>Points and headings along one rail unit by distance from its start, for what stands beside the track.</summary>
internal sealed class UnitPath
{
    private readonly BezierSpline _spline;

    public UnitPath(RailUnit unit)
    {
        var points = unit.SplinePoints;
        var rough_m = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            rough_m += Vector3.Distance(points[i - 1], points[i]);
        }

        _spline = new BezierSpline(points, Math.Max(8, BezierSpline.GetSubdivNum(rough_m)));
    }

    public float Length_m => _spline.Length;

    /// <summary>The point on the centre line, in the field's own space.</summary>
    public Vector3 PointAt(float distance_m) => _spline.GetPoint(TAt(distance_m));

    /// <summary>The horizontal heading of the unit's direction of travel.</summary>
    public Vector3 DirectionAt(float distance_m)
    {
        var direction = _spline.GetDirection(TAt(distance_m));
        var flat = new Vector3(direction.X, 0f, direction.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    /// <summary>Turns local +z onto the unit's heading, upright.</summary>
    public Quaternion RotationAt(float distance_m) => Rotation.Look(DirectionAt(distance_m));

    /// <summary>The horizontal unit vector to the right of the direction of travel.</summary>
    public Vector3 RightAt(float distance_m)
    {
        var forward = DirectionAt(distance_m);
        return new Vector3(forward.Z, 0f, -forward.X);
    }

    private float TAt(float distance_m) => _spline.LtoT(Math.Clamp(distance_m / _spline.Length, 0f, 1f));
}
