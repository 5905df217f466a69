namespace Zelmora.Track;

public static class RailMath
{
    /// <summary>The lean of canted track, in degrees; negative on a curve to the left.</summary>
    public static float CantAngle_deg(float gauge_meter, float radius_meter, float cant_meter)
    {
        var angle = MathF.Atan(cant_meter / gauge_meter) * 57.29578f;
        return radius_meter < 0f ? -angle : angle;
    }
}
