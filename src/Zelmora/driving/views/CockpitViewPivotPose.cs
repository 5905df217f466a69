namespace Zelmora.Train.Driver.UI;

/// <summary>Puts the cab view's pivot at an offset given in metres of the world, whatever the scale of the car model.</summary>
public static class CockpitViewPivotPose
{
    public static void Apply(Transform pivot, CockpitViewOffset offset)
    {
        var scale = pivot.Parent is { } parent ? LossyScale(parent) : Vector3.One;
        pivot.LocalPosition = new Vector3(0f, offset.up_m / scale.Y, offset.forward_m / scale.Z);

        // A positive pitch looks up, which is a turn against the x axis.
        pivot.LocalRotation = Rotation.Euler(-offset.pitchUp_deg, 0f, 0f);
    }

    private static Vector3 LossyScale(Transform transform)
    {
        var m = transform.LocalToWorld;
        return new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
    }
}
