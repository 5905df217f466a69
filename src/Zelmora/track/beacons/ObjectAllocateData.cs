namespace Zelmora.Track;

/// <summary>The older speed-limit beacons of one line. The running game takes its limits from the rail parts instead.</summary>
public sealed class ObjectAllocateData : Asset
{
    [Stored("allocLine")]
    private RailLine? _allocLine;

    [Stored("speedLimitBeaconList")]
    private List<SpeedLimitBeaconData> _speedLimitBeaconList = [];

    [Stored("switchSpeedLimitBeaconList")]
    private List<SwitchSpeedLimitBeaconData> _switchSpeedLimitBeaconList = [];

    public List<SpeedLimitBeaconData> SpeedLimitBeaconList
    {
        get => _speedLimitBeaconList;
        set => _speedLimitBeaconList = value;
    }

    public List<SwitchSpeedLimitBeaconData> SwitchSpeedLimitList
    {
        get => _switchSpeedLimitBeaconList;
        set => _switchSpeedLimitBeaconList = value;
    }

    public RailLine? AllocateLine
    {
        get => _allocLine;
        set => _allocLine = value;
    }

    public string AllocateLineName => _allocLine?.Info.Name ?? "";

    /// <summary>The records are kept as they are; there is nothing to write back.</summary>
    public void SaveDataChange_EditorOnly()
    {
    }
}
