using System.Text;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>
/// Turns a train's run into timetable lines with the printed conventions: a tick for a station the train passes, a dash for a
/// time it has not, and parentheses around the times of a stop without passenger service.
/// </summary>
public static class TimetableEntries
{
    public const string PassLabel = "レ";
    public const string NoTimeLabel = "－";
    public const string ArrHeaderLabel = "着";
    public const string DepHeaderLabel = "発";

    /// <summary>The lines of <paramref name="line"/>, in running order; a stop whose station has no name is left out and logged.</summary>
    public static List<TimetableEntry> CollectEntries(RouteLineData line, LocalizationText stationNames, string langCode)
    {
        var entries = new List<TimetableEntry>(32);
        var time = new StringBuilder(16);
        foreach (var stopData in line.StopDatas)
        {
            foreach (var stop in stopData.StopInfos)
            {
                if (stationNames.GetAllValuesOrNull(stop.StopPlaceId) is null)
                {
                    Log.Warning(stop.StopPlaceId + "was not found in stanNames");
                    continue;
                }

                entries.Add(EntryOf(stop, stationNames.FindText(stop.StopPlaceId, langCode), time));
            }
        }

        return entries;
    }

    /// <summary>The hour without a leading zero and two digits of minutes, as 7:05; a dash for no time.</summary>
    public static string FormatTime(DayTime? time, StringBuilder builder) => time is { } value ? value.ToString_hhmm_WithBuilder(builder) : NoTimeLabel;

    public static string Parenthesize(string label) => label == NoTimeLabel ? label : "(" + label + ")";

    private static TimetableEntry EntryOf(IStopInfo stop, string name, StringBuilder time)
    {
        if (stop.StopType == StopType.PASS)
        {
            return new TimetableEntry(name, PassLabel, "");
        }

        var arrival = stop.IsFirstStop ? NoTimeLabel : FormatTime(stop.StopTime.ArrTime, time);
        var departure = stop.IsLastStop ? NoTimeLabel : FormatTime(stop.StopTime.DepTime, time);
        return stop.StopType == StopType.STOP_NON_SERVICE && !stop.IsFirstStop && !stop.IsLastStop
            ? new TimetableEntry(name, Parenthesize(arrival), Parenthesize(departure))
            : new TimetableEntry(name, arrival, departure);
    }
}
