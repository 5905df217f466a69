namespace Zelmora.Sound;

/// <summary>One train's set of cab cue players, made once by its composition.</summary>
public sealed record IndoorSoundPlayerHolder(
    AtsSoundPlayer AtsSoundPlayer,
    HornSoundPlayer HornSoundPlayer,
    SpeedLimitSoundPlayer SpeedLimitSoundPlayer,
    DoorOperationSoundPlayer DoorOperationSoundPlayer,
    ControllerSoundVibPlayer ControllerSoundVibPlayer);
