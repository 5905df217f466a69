namespace Zelmora.Sound;

/// <summary>The running cues that every unit shares, on the common sheet.</summary>
public sealed class RunningCommonSoundData : Asset
{
    public string CueSheetName { get; init; } = "train_common";
    public string TunnelCueName { get; init; } = "tunnel";
    public string BridgeCueName { get; init; } = "bridge";
    public string SlabCueName { get; init; } = "slab";
    public string FlangeCueName { get; init; } = "flange";
}

/// <summary>A unit's running sound: its road noise and joints on its own sheet, and the tuning of its joint sound.</summary>
public sealed class RunningSoundData : Asset
{
    public RunningCommonSoundData CommonSoundData { get; init; } = new();
    public string RoadNoiseCueName { get; init; } = "roadnoise";
    public string CueSheetName { get; init; } = "";
    public string JointSoundCueName { get; init; } = "joint";
    public string BridgeJointSoundCueName { get; init; } = "joint";

    /// <summary>Empty for a unit without a blower.</summary>
    public string BrowerSoundCueName { get; init; } = "";

    public bool JointTuningConfigured { get; set; }
    public JointSoundTuning? JointTuning { get; set; }
    public JointSoundProfile? JointProfile { get; init; }

    public bool IsUseBrowerSound => BrowerSoundCueName.Length > 0;

    public static string KeyOf(string unitName) => "sounds/running/" + unitName;

    public string GetJointCueName(RoadSoundType type) => type == RoadSoundType.Bridge ? BridgeJointSoundCueName : JointSoundCueName;

    public string GetAdditionalRoadSoundCuneName(RoadSoundType type) => type switch
    {
        RoadSoundType.Bridge => CommonSoundData.BridgeCueName,
        RoadSoundType.Tunnel => CommonSoundData.TunnelCueName,
        _ => CommonSoundData.SlabCueName,
    };

    /// <summary>
    /// The tuning the joint sound uses: the profile's when there is one (keeping this unit's drive volume), else this unit's
    /// own, else the default.
    /// </summary>
    public JointSoundTuning CopyJointTuning()
    {
        var own = JointTuningConfigured && JointTuning is not null ? JointTuning.Clone() : new JointSoundTuning();
        if (JointProfile is null)
        {
            return own;
        }

        var shared = JointProfile.CopyTuning();
        shared.SetDriveVolume(own.DriveVolume);
        return shared;
    }

    public void SetJointTuning(JointSoundTuning? tuning)
    {
        JointTuning = (tuning ?? new JointSoundTuning()).Clone();
        JointTuningConfigured = true;
    }
}
