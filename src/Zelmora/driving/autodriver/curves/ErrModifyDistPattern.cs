namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>
/// How far ahead on a curve the driver aims, in m. The same distance is the run-out of the controller's predictions, so it
/// shrinks as the train nears the point where the curve reaches its final speed.
/// </summary>
public static class ErrModifyDistPattern
{
    public static float GetErrModifyDist(IReadOnlyRunCurve curve, IReadOnlyMoveInfo moveInfo) =>
        curve.CurveType.IsEnforcedSpeedLimit() ? EnforcedLimitModifyDist(curve, moveInfo) : LookAheadDist(curve);

    public static float EnforcedLimitModifyDist(IReadOnlyRunCurve curve, IReadOnlyMoveInfo moveInfo) => curve.FinalPointSpeed > 0.1f ? 20f : 0.1f;

    public static float LookAheadDist(IReadOnlyRunCurve curve)
    {
        if (curve.X <= 0f)
        {
            return -0.05f * curve.X;
        }

        var d = curve.SpeedReachX - curve.X;
        if (d <= 0f)
        {
            d = 0.1f;
        }

        return d switch
        {
            <= 0.3f => d,
            <= 3f => 0.85f * d,
            <= 30f => 0.7f * d,
            <= 100f => 0.5f * d,
            <= 300f => 0.4f * d,
            <= 600f => 0.3f * d,
            <= 1000f => 0.2f * d,
            <= 2000f => 0.13f * d,
            _ => 0.1f * d,
        };
    }
}
