namespace Zelmora.Train;

/// <summary>One motor cue and the speeds at which it plays.</summary>
public sealed class MotorSoundCueData : Asset
{
    public string CueName { get; init; } = "";

    /// <summary>km/h, inclusive.</summary>
    public float MinSpeed { get; init; }

    /// <summary>km/h, inclusive.</summary>
    public float MaxSpeed { get; init; }

    /// <summary>The cue goes on when traction stops.</summary>
    public bool PlayOnNotchOff { get; init; }
}

/// <summary>A unit's motor cues by speed.</summary>
public sealed class MotorSoundTable : Asset
{
    public string CueSheetName { get; init; } = "";

    /// <summary>The speed at which the speed control reaches 1.</summary>
    public float SpeedSoundParamControlMax_kmPh { get; init; } = 150f;

    /// <summary>At or below this speed the electric brake no longer sounds the motors.</summary>
    public float ElecBrakeCutSpeed { get; init; }

    public List<MotorSoundCueData> AccelSoundCues { get; init; } = [];

    /// <summary>Empty when there is none.</summary>
    public string ElecCutSoundCueName { get; init; } = "";

    public bool IsUseElecCutSound => ElecCutSoundCueName.Length > 0;

    /// <summary>The motor cues' speed control under its name: 0 at rest, 1 from <see cref="SpeedSoundParamControlMax_kmPh"/> on, either way.</summary>
    public SoundParamControlKey SpeedControlKey(string controlName) =>
        new() { SoundParamControlName = controlName, MinParamValue = 0f, MaxParamValue = SpeedSoundParamControlMax_kmPh };

    public float NormalizedSpeed(float speed) => SpeedControlKey("").ToSoundParamControlValue(MathF.Abs(speed));
}
