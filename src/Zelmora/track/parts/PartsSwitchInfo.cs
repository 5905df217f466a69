namespace Zelmora.Track;

/// <summary>Whether a switch only divides sections or also takes trains in.</summary>
public enum SwitchType
{
    SectionOnly = 0,
    Acceptable = 1,
}

/// <summary>Closes a unit at a switch while a line is laid; the switch's name is the parts name.</summary>
public sealed class PartsSwitchInfo(string switchName, bool isBranch, SwitchType type) : RailInfo, IPartsInfo, IUnitComposeFlagInfo
{
    public override string Name { get; set; } = switchName ?? "";

    public PartsType PartsType => PartsType.SWITCH;

    public bool IsBranch => isBranch;

    public SwitchType SwitchType => type;

    public static PartsSwitchInfo CreateFromData(PartsInfoData data) => new(data.PartsName, false, SwitchType.SectionOnly);
}

/// <summary>Closes a unit at a dead end while a line is laid.</summary>
public sealed class PartsRailEndInfo : RailInfo, IPartsInfo, IUnitComposeFlagInfo
{
    public override string Name { get; set; } = "";

    public PartsType PartsType => PartsType.RAIL_END;
}
