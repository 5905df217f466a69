namespace Zelmora.Rail.Traffic;

/// <summary>A car or lorry on a road: it swings round towards the road's direction, sits on its rear axle and rolls its wheels.</summary>
public sealed class RoadVehicle : Component, ISplineMovable
{
    /// <summary>How far ahead of the vehicle's origin its rear axle lies; negative when behind.</summary>
    public float _rearAxleForward_m;

    public float _wheelRadius_m = 0.33f;

    /// <summary>Turned about their own x as the vehicle rolls.</summary>
    public List<SceneObject> _wheels = [];

    private float _wheelTurn_deg;

    public SceneObject MovedObject => Owner;

    public void Move(Vector3 position, float moveDelta_m, Vector3 forwardDir)
    {
        var transform = Transform;
        if (forwardDir.LengthSquared() > 1e-10f)
        {
            // Turning by the frame time eases a rolling vehicle round a bend instead of snapping it to each chord; one that is
            // only being placed faces along the road at once.
            var target = Rotation.Look(forwardDir, Vector3.Up);
            transform.Rotation = moveDelta_m > 0f ? Quaternion.Slerp(transform.Rotation, target, Math.Clamp(Time.Delta, 0f, 1f)) : target;
        }

        transform.Position = position - transform.Forward * _rearAxleForward_m;
        if (_wheelRadius_m > 0f && _wheels.Count > 0)
        {
            _wheelTurn_deg = (_wheelTurn_deg + moveDelta_m / _wheelRadius_m * (180f / MathF.PI)) % 360f;
            var roll = Rotation.Euler(_wheelTurn_deg, 0f, 0f);
            foreach (var wheel in _wheels)
            {
                wheel.Transform.LocalRotation = roll;
            }
        }
    }
}
