using System.Globalization;

namespace Quorvel.Tool;

/// <summary>One call of a train at a stop: where, on which track, and when it arrives and leaves; a pass has one time.</summary>
public sealed record TimetableCall(SourceNode Line, string PlaceId, int TrackNo, DayTime? Arrival, DayTime? Departure, bool IsPass);

/// <summary>
/// A train of a timetable: "train ID down|up SERIES CARS TYPE", and under it its calls in running order, "stop PLACE TRACK
/// ARRIVAL DEPARTURE" (a "-" for a time it has not) and "pass PLACE TRACK TIME".
/// </summary>
public sealed class TimetableTrain
{
    private TimetableTrain(SourceNode line, List<TimetableCall> calls)
    {
        Line = line;
        Id = line.Text(0);
        ToLower = line.Text(1) switch
        {
            "down" => true,
            "up" => false,
            var other => throw line.Error($"\"{other}\" is not down or up"),
        };
        Series = line.Enum<TrainSeries>(2);
        Cars = line.Int(3);
        Type = line.Enum<TrainType>(4);
        Calls = calls;
    }

    public SourceNode Line { get; }

    public string Id { get; }

    public bool ToLower { get; }

    public TrainSeries Series { get; }

    public int Cars { get; }

    public TrainType Type { get; }

    public IReadOnlyList<TimetableCall> Calls { get; }

    /// <summary>The train whose run this one continues with after its last stop, as "then ID" names it.</summary>
    public string? ThenId { get; private init; }

    public TimetableTrain? Next { get; private set; }

    public TimetableTrain? Previous { get; private set; }

    public DayTime FirstDeparture => Calls[0].Departure!.Value;

    public DayTime LastArrival => Calls[^1].Arrival!.Value;

    public static TimetableTrain Read(SourceNode line)
    {
        line.Allow("stop", "pass", "then");
        List<TimetableCall> calls = [];
        foreach (var call in line.Children.Where(child => child.Name != "then"))
        {
            calls.Add(call.Name == "pass"
                ? new TimetableCall(call, call.Text(0), call.Int(1), Time(call, 2), Time(call, 2), IsPass: true)
                : new TimetableCall(call, call.Text(0), call.Int(1), OptionalTime(call, 2), OptionalTime(call, 3), IsPass: false));
        }

        var train = new TimetableTrain(line, calls) { ThenId = line.Optional("then")?.Text() };
        train.RequireTimes();
        return train;
    }

    /// <summary>
    /// The origin has a departure, the last stop an arrival, every served stop between both; and time runs forward.
    /// </summary>
    private void RequireTimes()
    {
        if (Calls.Count < 2)
        {
            throw Line.Error($"train {Id} needs at least two calls");
        }

        for (var i = 0; i < Calls.Count; i++)
        {
            var call = Calls[i];
            if ((i > 0 && call.Arrival is null) || (i < Calls.Count - 1 && call.Departure is null))
            {
                throw call.Line.Error($"train {Id} needs {(call.Arrival is null && i > 0 ? "an arrival" : "a departure")} time at {call.PlaceId}");
            }

            if (call.Arrival is { } arrival && call.Departure is { } departure && departure < arrival)
            {
                throw call.Line.Error($"train {Id} leaves {call.PlaceId} before it arrives");
            }

            if (i > 0 && call.Arrival <= Calls[i - 1].Departure)
            {
                throw call.Line.Error($"train {Id} reaches {call.PlaceId} no later than it left {Calls[i - 1].PlaceId}");
            }
        }

        if (Calls[^1].IsPass || Calls[0].IsPass)
        {
            throw Calls[0].IsPass ? Calls[0].Line.Error($"train {Id} cannot start with a pass") : Calls[^1].Line.Error($"train {Id} cannot end with a pass");
        }
    }

    /// <summary>Chains the next run on: it starts on the track where this one ends, after it has arrived.</summary>
    public void ChainTo(TimetableTrain next, SourceNode then)
    {
        var (last, first) = (Calls[^1], next.Calls[0]);
        if (next.Previous is not null || next == this)
        {
            throw then.Error($"train {next.Id} already continues another run");
        }

        if (last.PlaceId != first.PlaceId || last.TrackNo != first.TrackNo || next.FirstDeparture <= LastArrival)
        {
            throw then.Error($"train {next.Id} does not start from track {last.TrackNo} of {last.PlaceId} after train {Id} arrives there");
        }

        (Next, next.Previous) = (next, this);
    }

    private static DayTime? OptionalTime(SourceNode line, int index) => line.Text(index) == "-" ? null : Time(line, index);

    /// <summary>"hh:mm:ss" or "hh:mm".</summary>
    public static DayTime Time(SourceNode line, int index)
    {
        var parts = line.Text(index).Split(':');
        var numbers = parts.Select(part => int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : -1).ToArray();
        return numbers is [var h and >= 0 and < 48, var m and >= 0 and < 60, .. var rest] && rest is [] or [>= 0 and < 60]
            ? new DayTime(h, m, rest is [var s] ? s : 0)
            : throw line.Error($"\"{line.Text(index)}\" is not a time of day such as 07:05:30");
    }
}
