using System.Text;

namespace Zelmora.App.Texts;

/// <summary>
/// The one-line descriptions of a run for the scenario menu and the start of a drive. Each takes a builder of the caller's,
/// which it leaves empty.
/// </summary>
public static class TrainTextMakeUtil
{
    private const string Arrow = "→";

    /// <summary>" id type nicknameNumber destination", always with a leading space.</summary>
    public static string MakeTrainInfo(StringBuilder builder, RouteLineData line, string langCode, bool addDestination)
    {
        var holder = Holder();
        var unit = line.RouteUnits[0];
        var nickName = string.IsNullOrEmpty(unit.TrainNickNameKey) ? null : holder.Words.FindText(unit.TrainNickNameKey, langCode);
        var number = MakeNumber(line, holder, langCode);
        string? destination = null;
        if (addDestination)
        {
            var staId = line.DummyDestStaId.Length > 0 ? line.DummyDestStaId : line.DestinationStaId;
            destination = holder.Words.FindTextFormat(LocalizedWordKey.BOUNDFOR, langCode, holder.StaNames.FindText(staId, langCode));
        }

        return BuildTrainInfo(builder, langCode, line.TrainId, unit.TrainType, nickName, number, destination);
    }

    /// <summary>The authored number followed by the "number" word; none when the run has no number.</summary>
    public static string? MakeNumber(RouteLineData line, LocalizedTextHolder localizedTextHolder, string langCode)
    {
        var number = line.RouteUnits[0].Number;
        return string.IsNullOrEmpty(number) ? null : number + localizedTextHolder.Words.FindText(LocalizedWordKey.NUMBER, langCode);
    }

    /// <summary>Appends to what the builder holds, so callers hand in an empty one.</summary>
    public static string BuildTrainInfo(
        StringBuilder builder, string langCode, string trainId, TrainType trainType, string? nickName, string? number, string? other)
    {
        var typeWord = Holder().Words.FindText(LocalizedWordKey.TrainTypeToKey(trainType), langCode);
        builder.Append(' ').Append(trainId).Append(' ').Append(typeWord).Append(' ').Append(nickName).Append(number).Append(' ').Append(other);
        return TakeWithoutReturns(builder);
    }

    /// <summary>"First→Last (6:05→10:30) ".</summary>
    /// <exception cref="InvalidOperationException">The first stop has no departure or the last no arrival.</exception>
    public static string MakeStopNameWithTime(StringBuilder builder, RouteLineData line, string langCode)
    {
        var (first, last) = Ends(line);
        var departure = first.StopTime.DepTime!.Value.ToString_hhmm_WithBuilder(builder);
        var arrival = last.StopTime.ArrTime!.Value.ToString_hhmm_WithBuilder(builder);
        var names = Holder().StaNames;
        builder.Clear().Append(names.FindText(first.StopPlaceId, langCode)).Append(Arrow).Append(names.FindText(last.StopPlaceId, langCode))
            .Append(' ').Append('(').Append(departure).Append(Arrow).Append(arrival).Append(") ");
        return TakeWithoutReturns(builder);
    }

    /// <summary>The departure and arrival times, each with its word.</summary>
    /// <exception cref="InvalidOperationException">The first stop has no departure or the last no arrival.</exception>
    public static string MakeArrDepTime(StringBuilder builder, RouteLineData line, string langCode)
    {
        var (first, last) = Ends(line);
        var departure = first.StopTime.DepTime!.Value.ToString_hhmm_WithBuilder(builder);
        var arrival = last.StopTime.ArrTime!.Value.ToString_hhmm_WithBuilder(builder);
        var words = Holder().Words;
        builder.Clear().Append(departure).Append(words.FindText(LocalizedWordKey.DEPARTURE, langCode)).Append(Arrow)
            .Append(arrival).Append(words.FindText(LocalizedWordKey.ARRIVAL, langCode));
        return TakeWithoutReturns(builder);
    }

    /// <summary>Appends "First→Last" to what the builder holds.</summary>
    public static string MakeFirstToLastStopName(StringBuilder builder, RouteLineData line, string langCode)
    {
        var (first, last) = Ends(line);
        var names = Holder().StaNames;
        builder.Append(names.FindText(first.StopPlaceId, langCode)).Append(Arrow).Append(names.FindText(last.StopPlaceId, langCode));
        var text = builder.ToString();
        builder.Clear();
        return text;
    }

    private static (IStopInfo First, IStopInfo Last) Ends(RouteLineData line) =>
        (line.StopDatas[0].StopInfos[0], line.StopDatas[^1].StopInfos[^1]);

    private static LocalizedTextHolder Holder() =>
        LocalizedTextHolder.Instance ?? throw new InvalidOperationException($"{typeof(LocalizedTextHolder).FullName} is not attatced by any objects");

    private static string TakeWithoutReturns(StringBuilder builder)
    {
        var text = builder.Replace("\r", "").ToString();
        builder.Clear();
        return text;
    }
}
