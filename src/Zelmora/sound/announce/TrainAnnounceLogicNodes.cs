/*
 * Logic nodes that choose content by what the train is: its nickname, service type, number, series
 * or seat reservation. Each Compile reads one property, mostly from the run's first route unit
 * through the shared FirstUnit, looks it up in its key list and compiles the content of the key
 * found from insertIndex on. The returned index is where the next content goes, and an unchanged
 * one means that nothing was added. Missing data is treated differently from node to node: some
 * stay silent, others throw.
 */
using System.Globalization;

namespace Zelmora.Sound;

/// <summary>Chooses by the nickname of the run's first route unit.</summary>
public sealed class TrainNameAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
    public StringAnnounceSwitchKeyList? NickNameKeyList { get; init; }

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        string key = FirstUnit(announceParam).TrainNickNameKey;
        return CompileKey(DestinationAnnounceLogicData.Keys(NickNameKeyList).FindKeyOrNull(key), $"nickname key: {key}", enoughCapacityArray, insertIndex, announceParam);
    }

    /// <summary>
    /// Shared by the other nodes here that need the unit. The list pattern fails on a null list as
    /// well as an empty one, so both end in the exception; later units are ignored.
    /// </summary>
    internal static RouteDataUnit FirstUnit(AnnounceParam param) =>
        RouteLineOf(param).MasterData.RouteUnits is [var first, ..] ? first : throw new InvalidDataException("The run has no route unit.");
}

/// <summary>Chooses by the kind of service: local, express and so on.</summary>
public sealed class TrainTypeAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
    public TrainTypeAnnounceSwitchKeyList? TrainTypeKeys { get; init; }

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        var type = TrainNameAnnounceLogicData.FirstUnit(announceParam).TrainType;
        return CompileKey(DestinationAnnounceLogicData.Keys(TrainTypeKeys).FindKeyOrNull(type), $"train type: {type}", enoughCapacityArray, insertIndex, announceParam);
    }
}

/// <summary>Chooses by the train's number; a train without one says nothing here.</summary>
public sealed class TrainNumAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
    public IntAnnounceSwitchKeyList? TrainNumKeys { get; init; }

    /// <exception cref="FormatException">The number is not a whole number.</exception>
    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        string number = TrainNameAnnounceLogicData.FirstUnit(announceParam).Number;
        // Must come before the parse, which would throw on an empty string.
        if (number.Length == 0)
        {
            return insertIndex;
        }

        // Keys compare as integers, so "007" finds the key 7. Text such as "12M" throws, and so
        // does a number too large for an int, with an OverflowException.
        var key = DestinationAnnounceLogicData.Keys(TrainNumKeys).FindKeyOrNull(int.Parse(number, CultureInfo.InvariantCulture));
        return CompileKey(key, $"train num : {number}", enoughCapacityArray, insertIndex, announceParam);
    }
}

/// <summary>Chooses by the train's nickname and number together, as the first key whose rule matches.</summary>
public sealed class TrainNameNoAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
    /// <summary>
    /// Order the keys from narrow to broad: with the rules 7, NO_ODD and NO_ALL for one nickname,
    /// train 7 takes the first, 9 the second and 8 the third. With NO_ALL in front, the other two
    /// would never be reached.
    /// </summary>
    public TrainNameNoSwitchKeyList? DummyStopStaIdKeys { get; init; }

    /// <exception cref="FormatException">The number is not a whole number.</exception>
    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        var unit = TrainNameAnnounceLogicData.FirstUnit(announceParam);
        if (unit.Number.Length == 0)
        {
            Log.Warning("train number is empty");
            return insertIndex;
        }

        // Here TrainNo is the real number and not a rule; the rule sits in each key, whose IsMatch
        // is given this train's name and number.
        var train = new TrainNameNo { TrainNickNameKey = unit.TrainNickNameKey, TrainNo = int.Parse(unit.Number, CultureInfo.InvariantCulture) };
        return CompileKey(DestinationAnnounceLogicData.Keys(DummyStopStaIdKeys).FindKeyOrNull(train), $"train nickname : {unit.TrainNickNameKey}",
            enoughCapacityArray, insertIndex, announceParam);
    }
}

/// <summary>Chooses by the series of the train's reference unit.</summary>
public sealed class TrainSeriesAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
    public TrainSeriesAnnounceSwitchKeyList? TrainSeriesKeys { get; init; }

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        // The series comes from the reference unit and not from the route data, so this node works
        // only when the handler was given a unit; without one it throws.
        var series = (announceParam.RefCarUnit ?? throw new InvalidOperationException("The announcement has no reference unit.")).Data.Series;
        return CompileKey(DestinationAnnounceLogicData.Keys(TrainSeriesKeys).FindKeyOrNull(series), $"train series: {series}", enoughCapacityArray,
            insertIndex, announceParam);
    }
}

/// <summary>Chooses by whether one car of the train has reserved seats.</summary>
public sealed class SeatTypeAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
    public int CarNo { get; init; } = 1;
    public SeatReservationAnnounceSwitchKeyList? SeatKeyList { get; init; }

    public override int Compile(IAnnounceMinimumPartData?[] enoughCapacityArray, int insertIndex, AnnounceParam announceParam)
    {
        // A missing key list or route line means silence here. The test precedes FirstUnit, which
        // needs the route line.
        if (SeatKeyList is null || announceParam.RouteLine is null)
        {
            return insertIndex;
        }

        string nickName = TrainNameAnnounceLogicData.FirstUnit(announceParam).TrainNickNameKey;
        // When no seat layout master is loaded, the car counts as non-reserved, so the key list
        // should cover that value too.
        var reservation = TrainSeatLayoutMaster.InstanceOrNull?.FindReservationOrDefault(nickName, CarNo) ?? SeatReservationType.NonReserved;
        // A miss is logged twice: by the list itself, and here with the nickname, car and asset
        // needed to find the gap in the data.
        if (SeatKeyList.FindKeyOrNull(reservation) is not { } key)
        {
            Log.Warning($"seat reservation: {reservation} (nickname: {nickName}, carNo: {CarNo}) was not matched any keys. asset: {Name}");
            return insertIndex;
        }

        // A key may deliberately carry no content, which adds nothing and gives no warning.
        return key.AnnounceContentData is { } content ? content.Compile(enoughCapacityArray, insertIndex, announceParam) : insertIndex;
    }
}
