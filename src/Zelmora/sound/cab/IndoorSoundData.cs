namespace Zelmora.Sound;

/// <summary>The cab cues that every unit shares, on the common sheet.</summary>
public sealed class IndoorCommonSoundData : Asset
{
    public string CueSheetName { get; init; } = "train_common";
    public string AtsBuzzerCueName { get; init; } = "ats_buzzer";
    public string AtsBellCueName { get; init; } = "ats_bell";
    public string DepartBuzzerCueName { get; init; } = "depart_buzzer";
    public string LimitAdvertiseCueName { get; init; } = "limit_advertise";
    public string LimitEnforceCueName { get; init; } = "limit_enforce";
    public string LimitSpeedOverCueName { get; init; } = "limit_over_speed";
    public string MasterControllerCueName { get; init; } = "controller_1";
    public string BrakeControllerCueName { get; init; } = "controller_1";
}

/// <summary>A unit's cab and door cues, on its own sheet, and how often a door opening sets the compressor going.</summary>
public sealed class IndoorSoundData : Asset
{
    public IndoorCommonSoundData CommonSound { get; init; } = new();
    public string CueSheetName { get; init; } = "";
    public string DoorOpenCueName { get; init; } = "door_open";
    public string DoorCloseCueName { get; init; } = "door_close";
    public string HornCueName { get; init; } = "horn";
    public int HornFadeinTime_ms { get; init; } = 600;
    public int HornFadeoutTime_ms { get; init; } = 600;

    /// <summary>Empty for a unit whose compressor is not heard.</summary>
    public string CompressorSoundCueName { get; init; } = "";

    public float CompressorPlayProbab { get; init; } = 0.7f;

    public bool IsUseCompressorSound => CompressorSoundCueName.Length > 0;
    public string CommonSoundCueSheetName => CommonSound.CueSheetName;
    public string AtsBuzzerCueName => CommonSound.AtsBuzzerCueName;
    public string AtsBellCueName => CommonSound.AtsBellCueName;
    public string MasterControllerCueName => CommonSound.MasterControllerCueName;
    public string BrakeControllerCueName => CommonSound.BrakeControllerCueName;

    public static string KeyOf(string unitName) => "sounds/indoor/" + unitName;
}
