namespace Zelmora.Train.Loop.Stops;

/// <summary>When the doors close at a stop, and when the train is ready to leave.</summary>
public static class PassengerOperateSchedule
{
    /// <summary>
    /// With time to keep the minimum open before the timetabled departure, the doors close so that they are shut by then
    /// with 3 s to spare; otherwise they stay open the minimum and 3 s more.
    /// </summary>
    public static DayTime CloseTime(DayTime started, DayTime? departure, int minimumOpenSeconds, int openTransitionSeconds)
    {
        if (departure is { } dep && !(started + Seconds(openTransitionSeconds + minimumOpenSeconds) > dep))
        {
            return dep - Seconds(openTransitionSeconds + 3);
        }

        return started + Seconds(minimumOpenSeconds + 3);
    }

    public static DayTime ReadyTime(DayTime close, int nextTransitionSeconds) => close + Seconds(nextTransitionSeconds);

    private static DayTime Seconds(int s) => new(0, 0, s);
}
