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
        if (number.Length == 0)
        {
            return insertIndex;
        }

        var key = DestinationAnnounceLogicData.Keys(TrainNumKeys).FindKeyOrNull(int.Parse(number, CultureInfo.InvariantCulture));
        return CompileKey(key, $"train num : {number}", enoughCapacityArray, insertIndex, announceParam);
    }
}

/// <summary>Chooses by the train's nickname and number together, as the first key whose rule matches.</summary>
public sealed class TrainNameNoAnnounceLogicData : AbsSwitchableAnnounceLogicData
{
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

        var train = new TrainNameNo { TrainNickNameKey = unit.TrainNickNameKey, TrainNo = int.Parse(unit.Number, CultureInfo.InvariantCulture) };
        return CompileKey(DestinationAnnounceLogicData.Keys(DummyStopStaIdKeys).FindKeyOrNull(train), $"train nickname : {unit.TrainNickNameKey}",
            enoughCapacityArray, insertIndex, announceParam);
    }
}
