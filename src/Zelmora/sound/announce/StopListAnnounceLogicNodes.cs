/*
 * Logic nodes that build the part of an announcement that depends on the train's list of stops.
 * Each Compile reads the stops from the route line and its position from the AnnounceParam
 * indexes, which the announce handler updates at each new next stop. Content is compiled from
 * insertIndex on, and the index returned by one piece is the start of the next, so the order of
 * the calls is the spoken order. Returning insertIndex unchanged means that the node adds nothing.
 */
namespace Zelmora.Sound;

/// <summary>Chooses by whether the train has just left the stop place where its run began.</summary>
public sealed class IsFirstDepStaSwitchLogicData : AbsSwitchableAnnounceLogicData
{
    public BoolAnnounceSwitchKeyList? FirstDepStaSwKeyList { get; init; }

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        var stops = RouteLineOf(announceParam).StopInfos;
        int previous = announceParam.NextStopInfoIndex - 1;
        // With a next stop index of 0 nothing has been left yet, so previous is -1 and the node
        // stays silent.
        if (previous < 0 || previous >= stops.Count)
        {
            return insertIndex;
        }

        string previousPlace = stops[previous].StopPlaceId, firstPlace = stops[0].StopPlaceId;
        Log.Info($"prevStopInfoInd: {previous}, prevStopPlaceId: {previousPlace}, firstStopPlaceId: {firstPlace}");
        // Compared by place and not by index: with next stop index 1, previous is 0 and the answer
        // is true, and it stays true at index 2 if entry 1 lies at the same place as entry 0.
        bool isFirst = previousPlace == firstPlace;
        return CompileKey(DestinationAnnounceLogicData.Keys(FirstDepStaSwKeyList).FindKeyOrNull(isFirst), $"isFirstStopPlcae value : {isFirst}",
            enoughCapacityArray, insertIndex, announceParam);
    }
}

/// <summary>Every station the train still calls at, then the last one with its own ending.</summary>
public sealed class AllStopStaAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
    public StringAnnounceSwitchKeyList? StaIdKeyList { get; init; }
    public StringAnnounceSwitchKeyList? StaIdWithDesuKeyList { get; init; }
    public bool IsUseLastStopCall { get; init; } = true;
    public BoolAnnounceSwitchKeyList? LastStaCallSwitchKeyList { get; init; }

    /// <summary>Stations added by train name and number.</summary>
    public TrainNameNoAnnounceLogicData? DummyStopAnnounce { get; init; }

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        var line = RouteLineOf(announceParam);
        var stops = line.StopInfos;
        string dummy = line.MasterData.DummyDestStaId;
        // Without a dummy destination the final entry is held back for the closing phrase: of 5
        // stops with the next call at 2, the loop names 2 and 3, and 4 gets the ending. With a
        // dummy destination the loop runs through 4, and the dummy takes the ending instead.
        int last = dummy.Length == 0 ? stops.Count - 2 : stops.Count - 1;
        for (int i = Math.Max(announceParam.NextNonPassStopInfoIndex, 0); i <= last; i++)
        {
            if (stops[i].StopType == StopType.STOP_SERVICE)
            {
                insertIndex = Required(StaIdKeyList, stops[i].StopPlaceId, enoughCapacityArray, insertIndex, announceParam);
            }
        }

        if (DummyStopAnnounce is not null)
        {
            insertIndex = DummyStopAnnounce.Compile(enoughCapacityArray, insertIndex, announceParam);
        }

        // The flag only picks which of two contents leads into the last station, so the list needs
        // a key for the value in use; a miss throws instead of dropping the phrase.
        var call = DestinationAnnounceLogicData.Keys(LastStaCallSwitchKeyList).FindKeyOrNull(IsUseLastStopCall)
            ?? throw new InvalidDataException($"The last-stop call has no key for {IsUseLastStopCall}.");
        insertIndex = CompileChild(call.AnnounceContentData, enoughCapacityArray, insertIndex, announceParam);
        // Checked after the lead-in has been compiled, so a run that ends on anything but a
        // service stop keeps its list and lead-in and loses only the closing name, even when a
        // dummy destination is set.
        if (stops[^1].StopType != StopType.STOP_SERVICE)
        {
            Log.Warning($"Last stop is not STOP_SERVICE. stoptype: {stops[^1].StopType}");
            return insertIndex;
        }

        return Required(StaIdWithDesuKeyList, dummy.Length > 0 ? dummy : stops[^1].StopPlaceId, enoughCapacityArray, insertIndex, announceParam);
    }

    /// <summary>
    /// A station without a key stops the compile with an exception, since skipping it would
    /// announce an incomplete list of calls.
    /// </summary>
    private static int Required(StringAnnounceSwitchKeyList? list, string staId, IAnnounceMinimumPartData?[] array, int index, AnnounceParam param) =>
        CompileChild((DestinationAnnounceLogicData.Keys(list).FindKeyOrNull(staId) ?? throw new InvalidDataException($"No announcement names {staId}."))
            .AnnounceContentData, array, index, param);
}

/// <summary>"All stations", or the stations the train runs through without stopping.</summary>
public sealed class LocalStoppingPatternAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
    public AbsAnnounceContentData? AllStationsAnnouncement { get; init; }
    public StringAnnounceSwitchKeyList? StationNames { get; init; }
    public AbsAnnounceContentData? DoesNotStopAt { get; init; }

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        var stops = RouteLineOf(announceParam).StopInfos;
        var passed = new List<AbsAnnounceContentData>();
        // Starts at the next stop of any type, not the next service stop, so that passes lying
        // before the next call are counted.
        for (int i = Math.Max(announceParam.NextStopInfoIndex, 0); i < stops.Count; i++)
        {
            var stop = stops[i];
            if (stop.StopType != StopType.PASS || CallsNextDoor(stops, i))
            {
                continue;
            }

            var key = StationNames is { SwitchKeys.Count: > 0 } names ? names.FindKeyOrNull(stop.StopPlaceId) : null;
            // A passed point that is not a station and has no key is left out; a station without a
            // key goes on to the check below.
            if (key is null && stop.StopPlaceType != StopPlaceType.Station)
            {
                continue;
            }

            // One missing name, or no closing phrase, silences the whole node. The names are
            // collected before any is compiled, so no half-finished list is left behind.
            if (DoesNotStopAt is null || key?.AnnounceContentData is not { } name)
            {
                return insertIndex;
            }

            passed.Add(name);
        }

        if (passed.Count == 0)
        {
            return CompileChild(AllStationsAnnouncement, enoughCapacityArray, insertIndex, announceParam);
        }

        foreach (var name in passed)
        {
            insertIndex = name.Compile(enoughCapacityArray, insertIndex, announceParam);
        }

        // DoesNotStopAt cannot be null here: a name enters the list only after the null check in
        // the loop. It follows the names it refers to.
        return DoesNotStopAt!.Compile(enoughCapacityArray, insertIndex, announceParam);
    }

    /// <summary>A pass beside a call at the same place (the other track of the same station) is no station passed.</summary>
    private static bool CallsNextDoor(IReadOnlyList<IStopInfo> stops, int i) =>
        (i > 0 && IsCallAt(stops[i - 1], stops[i].StopPlaceId)) || (i + 1 < stops.Count && IsCallAt(stops[i + 1], stops[i].StopPlaceId));

    private static bool IsCallAt(IStopInfo stop, string placeId) => stop.StopType == StopType.STOP_SERVICE && stop.StopPlaceId == placeId;
}
