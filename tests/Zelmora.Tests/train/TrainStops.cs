/*
 * Builds stops and their distance countdowns from a few optional values, so that a test names only
 * what it depends on; Countdown falls back on Stop's defaults, which give id 1 and no defined
 * time.
 */
using Zelmora.Tests.App.Texts;

namespace Zelmora.Tests.Train;

/// <summary>Stops and countdowns for the train's tests, on places whose track 1 opens on the left for trains running toLower.</summary>
internal static class TrainStops
{
    public static StopInfo Stop(int id = 1, DayTime? arrival = null, DayTime? departure = null, bool first = false, bool last = false, StopType? type = null)
    {
        IStopTime time = (arrival, departure) switch
        {
            ({ } arr, { } dep) => new StopTime(arr, dep),
            ({ } arr, null) => new ArrOnlyStopTime(arr),
            (null, { } dep) => new DepOnlyStopTime(dep),
            _ => new UnDefinedStopTime(),
        };
        var stop = TestRoutes.Stop(id, $"P{id}", time, isFirst: first);
        stop.SetIsLastStop(last);
        if (type is { } overwrite)
        {
            // Set last, so that a given type stands over the one the stop got while being built.
            stop.SetStopType(overwrite);
        }

        return stop;
    }

    public static NextStopInfo Countdown(float distance_m, StopInfo? stop = null) => new(new PreparedStopInfo(stop ?? Stop(), distance_m));
}
