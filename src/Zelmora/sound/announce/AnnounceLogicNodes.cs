namespace Zelmora.Sound;

/// <summary>Support for the nodes that choose their content by a property of the running train.</summary>
public abstract class AbsSwitchableAnnounceLogicData : AbsAnnounceContentData
{
    protected static RouteLine RouteLineOf(AnnounceParam param) =>
        param.RouteLine ?? throw new InvalidOperationException("The announcement has no route line.");

    /// <summary>A found key must carry content; a missing one writes nothing, with the warning.</summary>
    protected static int CompileKey<T>(AbsAnnounceSwitchKey<T>? key, string missing, IAnnounceMinimumPartData?[] array, int index, AnnounceParam param)
    {
        if (key is null)
        {
            Log.Warning($"{missing} was not matched any keys.");
            return index;
        }

        return CompileChild(key.AnnounceContentData, array, index, param);
    }
}

/// <summary>The destination of the run: its dummy destination, or the last stop.</summary>
public sealed class DestinationAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
    public StringAnnounceSwitchKeyList? StaIdSwitchKeyList { get; init; }

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        string staId = RouteLineOf(announceParam).MasterData.DestinationStaId;
        return CompileKey(Keys(StaIdSwitchKeyList).FindKeyOrNull(staId), $"Last stop sta id : {staId}", enoughCapacityArray, insertIndex, announceParam);
    }

    internal static TList Keys<TList>(TList? list) => list ?? throw new InvalidDataException("An announcement node has no key list.");
}

public enum WordEndType
{
    NOTHING = 0,
    DESU = 1,
    NI = 2,
}

/// <summary>A station ahead: the next service stop, or one further on.</summary>
public sealed class NextStopStaAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
    public StringAnnounceSwitchKeyList? StaIdKeyList { get; init; }
    public StringAnnounceSwitchKeyList? StaIdWith_DESU_KeyList { get; init; }
    public WordEndType WordEndType { get; init; }

    /// <summary>0 for the next service stop.</summary>
    public int OffsetFromNextSta { get; init; }

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        var stops = RouteLineOf(announceParam).StopInfos;
        int counted = 0;
        for (int i = Math.Max(announceParam.NextNonPassStopInfoIndex, 0); i < stops.Count; i++)
        {
            if (stops[i].StopType != StopType.STOP_SERVICE)
            {
                continue;
            }

            if (counted++ == OffsetFromNextSta)
            {
                var list = WordEndType switch
                {
                    WordEndType.NOTHING => StaIdKeyList,
                    WordEndType.DESU => StaIdWith_DESU_KeyList,
                    // The record carries station names for these two endings only.
                    _ => throw new NotImplementedException($"Next-stop station names ending in {WordEndType} are not supported."),
                };

                // A station whose key carries no content is not named, and the rest of the announcement goes on.
                return DestinationAnnounceLogicData.Keys(list).FindKeyOrNull(stops[i].StopPlaceId) is { AnnounceContentData: { } content }
                    ? content.Compile(enoughCapacityArray, insertIndex, announceParam)
                    : insertIndex;
            }
        }

        Log.Warning("Next stop was not found");
        return insertIndex;
    }
}

/// <summary>The side on which the doors open at the next service stop.</summary>
public sealed class DoorSideAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
    public DoorSideAnnounceSwitchKeyList? SwitchKeys { get; init; }

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        var stop = RouteLineOf(announceParam).StopInfos[announceParam.NextNonPassStopInfoIndex];
        var side = stop.UseTrack.GetDoorSide(stop.ToLowerStop);
        return CompileKey(DestinationAnnounceLogicData.Keys(SwitchKeys).FindKeyOrNull(side), $"doorside : {side}", enoughCapacityArray, insertIndex, announceParam);
    }
}

/// <summary>Chooses by the running direction at the next service stop.</summary>
public sealed class ToLowerSwitchLogicData : AbsSwitchableAnnounceLogicData
{
    public BoolAnnounceSwitchKeyList? TolowerSwKeyList { get; init; }

    /// <summary>The index counts in the whole stop list of the route line, so it is looked up there and not in one part of it.</summary>
    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        bool toLower = RouteLineOf(announceParam).StopInfos[announceParam.NextNonPassStopInfoIndex].ToLowerStop;
        return CompileKey(DestinationAnnounceLogicData.Keys(TolowerSwKeyList).FindKeyOrNull(toLower), $"tolower value : {toLower}", enoughCapacityArray,
            insertIndex, announceParam);
    }
}

/// <summary>Chooses by whether a stop ahead is the last of the run (with no dummy destination beyond it).</summary>
public sealed class LastStopAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
    public BoolAnnounceSwitchKeyList? LastStopCallKeyList { get; init; }
    public int IndexOffset { get; init; }

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        var line = RouteLineOf(announceParam);
        int index = announceParam.NextNonPassStopInfoIndex + IndexOffset;
        bool isLast = index >= 0 && index < line.StopInfos.Count && line.StopInfos[index].IsLastStop && line.MasterData.DummyDestStaId.Length == 0;
        var key = DestinationAnnounceLogicData.Keys(LastStopCallKeyList).FindKeyOrNull(isLast)
            ?? throw new InvalidDataException($"The last-stop call has no key for {isLast}.");
        return CompileChild(key.AnnounceContentData, enoughCapacityArray, insertIndex, announceParam);
    }
}

/// <summary>The lines to change to at the next service stop, but not after 22:50, when the last connections have gone.</summary>
public sealed class TransferAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
    private static readonly DayTime LastConnection = new(22, 50, 0);

    public StringAnnounceSwitchKeyList? TransferLineSwKeyList { get; init; }
    public AbsAnnounceContentData? LastPartAnnounce { get; init; }

    /// <summary>The neighbouring stops are those of the whole stop list of the route line, where the index counts.</summary>
    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        if (Clock.GetInstance().Now.CompareTo(LastConnection) >= 0)
        {
            return insertIndex;
        }

        var line = RouteLineOf(announceParam);
        var stops = line.StopInfos;
        int index = announceParam.NextNonPassStopInfoIndex;
        string? following = index + 1 < stops.Count ? stops[index + 1].StopPlaceId : null;
        string? preceding = index > 0 ? stops[index - 1].StopPlaceId : null;
        string dummy = line.MasterData.DummyDestStaId;
        bool any = false;
        foreach (var key in DestinationAnnounceLogicData.Keys(TransferLineSwKeyList).SwitchKeys)
        {
            if (key.Key == following || key.Key == preceding || (dummy.Length > 0 && key.Key == dummy))
            {
                continue;
            }

            insertIndex = CompileChild(key.AnnounceContentData, enoughCapacityArray, insertIndex, announceParam);
            any = true;
        }

        return any ? CompileChild(LastPartAnnounce, enoughCapacityArray, insertIndex, announceParam) : insertIndex;
    }
}
