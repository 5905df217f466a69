namespace Zelmora.Train;

public enum SpeedLimitType
{
    LIMIT = 0,

    /// <summary>The end of a limit.</summary>
    RELEASE = 1,

    /// <summary>The limit in force goes on.</summary>
    HOLD = 2,
}

/// <summary>A speed limit of the track, km/h.</summary>
public readonly record struct SpeedLimit(SpeedLimitType LimitType, float SpeedLimit_kmPh)
{
    public static SpeedLimit Release => new(SpeedLimitType.RELEASE, 0f);

    public static SpeedLimit Hold => new(SpeedLimitType.HOLD, 0f);

    public static SpeedLimit Limit(float speed_kmPh) => new(SpeedLimitType.LIMIT, speed_kmPh);

    /// <summary>Same kind, and within 0.1 km/h.</summary>
    public bool IsSameMeanLimit(SpeedLimit other) => LimitType == other.LimitType && MathF.Abs(SpeedLimit_kmPh - other.SpeedLimit_kmPh) <= 0.1f;
}

/// <summary>One entry of a curve limit, and the trains that it is for.</summary>
public sealed class SpeedLimitInfo
{
    public SpeedLimitInfo()
    {
    }

    public SpeedLimitInfo(float speed_kmPh) => Limit = SpeedLimit.Limit(speed_kmPh);

    /// <summary>For trains of one ability, whatever their power.</summary>
    public SpeedLimitInfo(SpeedLimit limit, SpecialAbilityType ability) => (Limit, IgnoreAbilityType, AbilityType) = (limit, false, ability);

    public SpeedLimit Limit { get; init; } = SpeedLimit.Limit(100f);

    public bool IgnorePowerType { get; init; } = true;

    public PowerType PowerType { get; init; }

    public bool IgnoreAbilityType { get; init; } = true;

    public SpecialAbilityType AbilityType { get; init; }

    public bool IsTargetTrain(PowerType power, SpecialAbilityType ability) =>
        (IgnorePowerType || power == PowerType) && (IgnoreAbilityType || ability == AbilityType);
}

/// <summary>The limit of a curve, which may differ by the train's power and ability.</summary>
public sealed class CurveSpeedLimitData : Asset
{
    public List<SpeedLimitInfo> LimitInfos { get; init; } = [];

    public float MostStrictLimitSp => LimitInfos.Min(info => info.Limit.SpeedLimit_kmPh);

    public static CurveSpeedLimitData Create(List<SpeedLimitInfo> infos) => new() { LimitInfos = infos };

    /// <summary>A single entry is for every train; otherwise the first entry for the train.</summary>
    public SpeedLimit GetLimit(PowerType power, SpecialAbilityType ability)
    {
        if (LimitInfos.Count == 1)
        {
            return LimitInfos[0].Limit;
        }

        foreach (var info in LimitInfos)
        {
            if (info.IsTargetTrain(power, ability))
            {
                return info.Limit;
            }
        }

        throw new InvalidOperationException("limit info was not found");
    }
}

/// <summary>One route's limit through a point.</summary>
public sealed class SwitchSpeedLimitInfo
{
    public SwitchSpeedLimitInfo()
    {
    }

    public SwitchSpeedLimitInfo(int dirInd, SpeedLimit limit) => (DirectionIndex, Limit) = (dirInd, limit);

    public SwitchSpeedLimitInfo(int dirInd, float speed_kmPh) : this(dirInd, SpeedLimit.Limit(speed_kmPh))
    {
    }

    public int DirectionIndex { get; init; }

    public SpeedLimit Limit { get; init; } = SpeedLimit.Limit(100f);

    public bool IsTargetTrain(int dirInd) => DirectionIndex == dirInd;
}

/// <summary>The limits through a point, by the route that the train takes.</summary>
public sealed class SwitchSpeedLimitData : Asset
{
    public List<SwitchSpeedLimitInfo> LimitInfos { get; init; } = [];

    public SpeedLimit FirstLimit => LimitInfos[0].Limit;

    public bool IsDirIndNeeded => LimitInfos.Count > 1;

    public float StrictLimitSp => LimitInfos.Min(info => info.Limit.SpeedLimit_kmPh);

    public static SwitchSpeedLimitData Create(List<SwitchSpeedLimitInfo> limitInfos) => new() { LimitInfos = limitInfos };

    public SpeedLimit GetLimit(int dirInd)
    {
        if (LimitInfos.Count == 1)
        {
            return LimitInfos[0].Limit;
        }

        foreach (var info in LimitInfos)
        {
            if (info.IsTargetTrain(dirInd))
            {
                return info.Limit;
            }
        }

        throw new InvalidOperationException($"switch speeed limit was not found. dirInd : {dirInd}");
    }
}
