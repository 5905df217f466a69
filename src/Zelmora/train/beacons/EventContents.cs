namespace Zelmora.Train.Beacon;

public enum AnnounceType
{
    Departure = 0,
    Arrival = 1,
    Special = 2,
}

public static class AnnounceTypeExtend
{
    public static bool IsArrOrDep(this AnnounceType type) => type is AnnounceType.Departure or AnnounceType.Arrival;
}

/// <summary>Starts an on-board announcement.</summary>
public sealed class AnnounceStartPoint : AbsEventContent
{
    public AnnounceType AnnounceType { get; set; }

    public string TargetStaId { get; set; } = "";

    public string TargetSpecialAnnounceId { get; set; } = "";

    public bool IsNotifyToStaAnnounce { get; set; }

    public override ContentType ContentType => ContentType.Impluse;
}

/// <summary>For listeners outside the train; the router does not hand it on.</summary>
public sealed class ExternalOnlyEvent : AbsEventContent
{
    public bool IsTriggeredByFirstCar { get; set; } = true;

    public bool IsTriggeredByLastCar { get; set; }

    public override bool TriggerFirstCar => IsTriggeredByFirstCar;

    public override bool TriggerLastCar => IsTriggeredByLastCar;

    public override ContentType ContentType => ContentType.Impluse;
}

/// <summary>Switches the headlights on or off for each running direction.</summary>
public sealed class LightSwitchEvent : AbsEventContent
{
    public bool IsToLowerSwOn { get; set; }

    public bool IsToUpperSwOn { get; set; }

    public override ContentType ContentType => ContentType.Impluse;
}

/// <summary>Swaps the world scenery for trains running one way.</summary>
public sealed class PrefabSwitchEvent : AbsEventContent
{
    public bool ToLowerTrain { get; set; }

    public AssetRef<Template> CatalogPrefab { get; set; }

    public override ContentType ContentType => ContentType.Impluse;
}

/// <summary>Changes the ground that the running sound plays.</summary>
public sealed class RoadSoundEvent : AbsEventContent
{
    public RoadSoundType SoundType1 { get; set; }

    public RoadSoundType SoundType2 { get; set; }

    public bool IsSwitchJoint => SoundType1 == RoadSoundType.SwitchJoint && SoundType2 == RoadSoundType.SwitchJoint;

    public override ContentType ContentType => ContentType.Impluse;
}

/// <summary>Arms the ATS warning for a red signal ahead.</summary>
public sealed class AtsLongBeacon : AbsEventContent
{
    public bool ToLowerTrain { get; set; }

    public override ContentType ContentType => ContentType.Sustain;
}

/// <summary>Marks where a station's border lies for the signal-ahead distance; both ends of a train raise it.</summary>
public sealed class StaBorderPosOffset : AbsEventContent
{
    public bool ToLowerTrain { get; set; }

    public override bool TriggerLastCar => true;

    public override ContentType ContentType => ContentType.Sustain;
}

/// <summary>Advertises a curve limit that is enforced this many metres further on.</summary>
public sealed class SpeedLimitNotifier : AbsEventContent
{
    public bool ToLowerTrain { get; set; }

    public float DistanceToEnforcePoint { get; set; }

    public CurveSpeedLimitData? SpeedLimitData { get; set; }

    public override ContentType ContentType => ContentType.Sustain;

    public static SpeedLimitNotifier Create(bool toLower, float distance_m, CurveSpeedLimitData? data)
    {
        var notifier = new SpeedLimitNotifier();
        notifier.SetToLowerTrain(toLower);
        notifier.SetDistanceToEnforcePoint(distance_m);
        notifier.SetSpeedLimitData(data);
        return notifier;
    }

    public void SetToLowerTrain(bool toLower) => ToLowerTrain = toLower;

    /// <summary>m beyond the notice.</summary>
    public void SetDistanceToEnforcePoint(float distance_m) => DistanceToEnforcePoint = distance_m;

    public void SetSpeedLimitData(CurveSpeedLimitData? data) => SpeedLimitData = data;

    /// <exception cref="InvalidDataException">The notice has no limit asset.</exception>
    public SpeedLimit GetLimit(PowerType power, SpecialAbilityType ability) =>
        (SpeedLimitData ?? throw new InvalidDataException($"The curve notice {Name} has no limit.")).GetLimit(power, ability);

    /// <summary>The enforce point stays where it was on the track.</summary>
    public override void OnAllocatePointChanged(float diff_meter) => SetDistanceToEnforcePoint(DistanceToEnforcePoint + (ToLowerTrain ? -diff_meter : diff_meter));
}

/// <summary>Advertises the limit through a turnout, chosen by the units beyond it.</summary>
public sealed class SwitchSpeedLimitNotifier : AbsEventContent
{
    public bool ToLowerTrain { get; set; }

    public bool IsBranch { get; set; }

    public float DistanceToEnforcePoint { get; set; }

    public SwitchSpeedLimitData? LimitData { get; set; }

    public List<RailUnit>? RailUnits { get; set; }

    public bool TargetRailUnitRegistered => RailUnits is { Count: > 0 };

    /// <summary>The limit depends on the route through the point when there is more than one entry.</summary>
    public bool IsNextUnitDirIndNeeded => Limits.IsDirIndNeeded;

    public SpeedLimit GetFirstLimit => Limits.FirstLimit;

    private SwitchSpeedLimitData Limits => LimitData ?? throw new InvalidDataException($"The point notice {Name} has no limit.");

    public override ContentType ContentType => ContentType.Sustain;

    public static SwitchSpeedLimitNotifier Create(bool toLower, bool isBranch, float offsetDist, SwitchSpeedLimitData? limitData, IEnumerable<RailUnit> targetUnits) =>
        new() { ToLowerTrain = toLower, IsBranch = isBranch, DistanceToEnforcePoint = offsetDist, LimitData = limitData, RailUnits = [.. targetUnits] };

    public bool ContainsRailUnit(RailUnit unit) => RailUnits?.Contains(unit) ?? false;

    public SpeedLimit GetLimit(int dirInd) => Limits.GetLimit(dirInd);

    public override void OnAllocatePointChanged(float diff_meter) => DistanceToEnforcePoint += ToLowerTrain ? -diff_meter : diff_meter;
}
