namespace Quorvel.Tool;

/// <summary>
/// Refuses a timetable that cannot work, naming the trains and the place: two trains on one station track at once (a train
/// stands at its origin from the start and at its last stop to the end), or two trains meeting head on in a block.
/// </summary>
public static class TimetableChecks
{
    private static readonly DayTime StartOfDay = new(0, 0, 0);
    private static readonly DayTime EndOfDay = new(47, 59, 59);

    public static void Require(IReadOnlyList<TrainRun> runs)
    {
        RequireTracksFree([.. runs.SelectMany(run => run.Visits)]);
        RequireNoMeetingInBlocks([.. runs.SelectMany(run => run.Stays)]);
    }

    private static void RequireTracksFree(List<StationVisit> visits)
    {
        for (var i = 0; i < visits.Count; i++)
        {
            for (var j = i + 1; j < visits.Count; j++)
            {
                var (a, b) = (visits[i], visits[j]);
                if (a.Train == b.Train || a.Train.Next == b.Train || b.Train.Next == a.Train || a.Station != b.Station)
                {
                    continue;
                }

                if (a.Call.TrackNo == b.Call.TrackNo && Overlap(Stand(a), Stand(b)))
                {
                    throw b.Call.Line.Error($"trains {a.Train.Id} and {b.Train.Id} would stand on track {b.Call.TrackNo} of {b.Station.Id} at once");
                }

                RequireNotRoutedOver(a, b);
                RequireNotRoutedOver(b, a);
            }
        }
    }

    /// <summary>A train's route in or out must not lead over a track on which another train stands at that time.</summary>
    private static void RequireNotRoutedOver(StationVisit moving, StationVisit standing)
    {
        var stand = Stand(standing);
        foreach (var (route, time) in new[] { (moving.In, moving.Call.Arrival), (moving.Out, moving.Call.Departure) })
        {
            if (route is not null && time is { } at && route.SubTracks.Contains(standing.Call.TrackNo) && Overlap((at, at), stand))
            {
                throw moving.Call.Line.Error($"train {moving.Train.Id} would be routed over track {standing.Call.TrackNo} of {moving.Station.Id}, " +
                    $"where train {standing.Train.Id} stands");
            }
        }
    }

    private static void RequireNoMeetingInBlocks(List<BlockStay> stays)
    {
        for (var i = 0; i < stays.Count; i++)
        {
            for (var j = i + 1; j < stays.Count; j++)
            {
                var (a, b) = (stays[i], stays[j]);
                if (a.Block == b.Block && a.Train.ToLower != b.Train.ToLower && Overlap((a.Enter, a.Leave), (b.Enter, b.Leave)))
                {
                    throw b.From.Line.Error($"trains {a.Train.Id} and {b.Train.Id} would meet head on in the block {a.Block.Id}");
                }
            }
        }
    }

    /// <summary>
    /// From the start of the day at its origin, or from the arrival of the run it continues; to the end of the day at its
    /// last stop, or to the departure of the run that continues it.
    /// </summary>
    private static (DayTime From, DayTime To) Stand(StationVisit visit)
    {
        var (train, call) = (visit.Train, visit.Call);
        var from = call != train.Calls[0] ? call.Arrival!.Value : train.Previous?.LastArrival ?? StartOfDay;
        var to = call != train.Calls[^1] ? call.Departure!.Value : train.Next?.FirstDeparture ?? EndOfDay;
        return (from, to);
    }

    private static bool Overlap((DayTime From, DayTime To) a, (DayTime From, DayTime To) b) => a.From <= b.To && b.From <= a.To;
}
