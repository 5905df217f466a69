namespace Zelmora.Train.Driver.Cockpit;

/// <summary>How far a meter's needle turns for a reading: in proportion up to full scale, then held at the stop.</summary>
public static class MeterNeedle
{
    /// <summary>Degrees about the needle's forward axis; a reading's sign is ignored, as a gauge reads magnitudes.</summary>
    public static float Angle_deg(float reading, float fullScale, float maxAngle_deg, float angleSign)
    {
        var swept = fullScale > 0f ? MathF.Abs(reading) * maxAngle_deg / fullScale : 0f;
        return angleSign * MathF.Min(swept, MathF.Abs(maxAngle_deg));
    }

    public static Quaternion Pose(Quaternion localDefault, float angle_deg) => localDefault * Rotation.AngleAxis(angle_deg, Vector3.Forward);
}
