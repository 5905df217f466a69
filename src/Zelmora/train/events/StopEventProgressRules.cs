namespace Zelmora.Train.Loop.Events;

/// <summary>When a train counts as stopped, arrived, ready to start and ready to leave. Speeds in m/s, distances in metres.</summary>
public static class StopEventProgressRules
{
    private static readonly DayTime LastStopDwell = new(0, 0, 30);

    public static bool IsStopped(float speed_mPs, float accel_mPss) => MathF.Abs(speed_mPs) <= 0.001f && MathF.Abs(accel_mPss) <= 0.1f;

    /// <summary>A pass counts as reached from the allowed distance before it onwards, at any speed.</summary>
    public static bool IsArrived(bool first, StopType type, float remaining_m, float speed_mPs, float accel_mPss, float allowed_m)
    {
        if (first)
        {
            return true;
        }

        return type == StopType.PASS
            ? remaining_m <= allowed_m
            : MathF.Abs(remaining_m) <= allowed_m && IsStopped(speed_mPs, accel_mPss);
    }

    public static bool IsNonServiceStartable(bool first, float remaining_m, float speed_mPs, float accel_mPss, float allowed_m) =>
        first || (MathF.Abs(remaining_m) <= allowed_m && IsStopped(speed_mPs, accel_mPss));

    /// <summary>At the last stop, 30 s after the timetabled arrival; elsewhere after the departure time.</summary>
    public static bool IsNonServiceTimeDepartable(DayTime now, bool last, DayTime? arrival, DayTime? departure)
    {
        if (last)
        {
            return arrival is { } arr && now > arr + LastStopDwell;
        }

        return departure is { } dep && now > dep;
    }

    public static bool IsPassengerTimeDepartable(DayTime now, bool last, DayTime ready, DayTime? departure) =>
        last ? now > ready : now > ready && departure is { } dep && now > dep;
}
