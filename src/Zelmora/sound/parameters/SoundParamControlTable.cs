namespace Zelmora.Sound;

/// <summary>A control of the mixer by the name that the cues answer, and the number by which tweens address it.</summary>
public sealed record SoundParamControlNameId(string ControlName, int ControlId);

/// <summary>The names of the train sound controls and the scales that turn speed, curve radius and distance into 0..1.</summary>
public sealed class SoundParamControlTable : Asset
{
    public SoundParamControlNameId Radius { get; init; } = new("Radius", 14);
    public SoundParamControlNameId CommonSpeed { get; init; } = new("CommonSpeed", 15);
    public SoundParamControlNameId Speed { get; init; } = new("Speed", 16);
    public SoundParamControlNameId Any { get; init; } = new("Any", 17);
    public SoundParamControlNameId Notch { get; init; } = new("Notch", 18);
    public SoundParamControlNameId EngineFadeoutTime { get; init; } = new("EngineFadeOutTime", 19);
    public SoundParamControlNameId AirPressure { get; init; } = new("AirPressure", 20);
    public SoundParamControlNameId Fadeout { get; init; } = new("Fadeout", 21);
    public SoundParamControlNameId Fadein { get; init; } = new("Fadein", 22);
    public SoundParamControlNameId CommonDist { get; init; } = new("CommonDist", 23);
    public SoundParamControlNameId Shield { get; init; } = new("Shield", 24);

    public float CommonSpeedAtMax_kmPh { get; init; } = 200f;
    public float RadiusAtMax_m { get; init; } = 200f;

    /// <summary>The radius at which the radius control is one half.</summary>
    public float RadiusAtMid_m { get; init; } = 500f;

    public float CommonDistAtMax_m { get; init; } = 300f;

    /// <summary>1 at <see cref="RadiusAtMax_m"/> or sharper, 0.5 at <see cref="RadiusAtMid_m"/>, and 0 twice as far beyond it.</summary>
    public float RadiusToSoundParamVal(float radius_m) =>
        Maths.Clamp01((MathF.Abs(radius_m) - RadiusAtMid_m) * 0.5f / (RadiusAtMax_m - RadiusAtMid_m) + 0.5f);

    public float DistToSoundParamVal(float dist_m) => Maths.Clamp01(dist_m / CommonDistAtMax_m);
}

/// <summary>Holds a train's control table for those that only pass it on.</summary>
public sealed record SoundParamValueTable(SoundParamControlTable SoundParamControlTable);
