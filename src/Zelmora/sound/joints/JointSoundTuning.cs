namespace Zelmora.Sound;

/// <summary>
/// How a train's rail joints sound: attenuation with distance, volumes, the audible radius, the virtual car and bogie
/// geometry of the rhythm, and the volumes of the bogies heard inside a car. Every value is read through a safe form, so a
/// badly authored record still gives usable numbers.
/// </summary>
public sealed class JointSoundTuning
{
    private const float HighestCurveValue = 4f;

    public float RawAttenuation { get; set; } = 0.1f;
    public float RawInteriorAttenuation { get; set; } = 0.1f;
    public float RawJointVolume { get; set; } = 1f;
    public float RawDriveVolume { get; set; } = 1f;
    public float RawAudibleRadius_m { get; set; } = 50f;
    public float RawRhythmCarLength_m { get; set; } = 20.25f;
    public float RawRhythmBogieSpacing_m { get; set; } = 13.8f;

    /// <summary>Over the eye's position along the car, 0 at one end and 1 at the other.</summary>
    public Curve? FirstBogieVolume { get; set; } = ConstantOver(1f, 1f);

    public Curve? SecondBogieVolume { get; set; } = ConstantOver(1f, 1f);
    public bool ThirdBogieEnabled { get; set; } = true;

    /// <summary>Over the speed in km/h.</summary>
    public Curve? ThirdBogieVolume { get; set; } = ConstantOver(0.5f, 160f);

    public float Attenuation => Attenuating(RawAttenuation);
    public float InteriorAttenuation => Attenuating(RawInteriorAttenuation);
    public float JointVolume => Volume(RawJointVolume);
    public float DriveVolume => Volume(RawDriveVolume);
    public float AudibleRadius => float.IsFinite(RawAudibleRadius_m) ? Math.Clamp(RawAudibleRadius_m, 5f, 200f) : 50f;
    public float RhythmCarLength => Length(RawRhythmCarLength_m, 20.25f);
    public float RhythmBogieSpacing => MathF.Min(Length(RawRhythmBogieSpacing_m, 13.8f), RhythmCarLength);

    public float AttenuationFor(bool inside) => inside ? InteriorAttenuation : Attenuation;

    public void SetDriveVolume(float volume) => RawDriveVolume = Volume(volume);

    public float FirstVolumeAt(float position01) => Evaluate(FirstBogieVolume, Maths.Clamp01(position01), 1f);

    public float SecondVolumeAt(float position01) => Evaluate(SecondBogieVolume, Maths.Clamp01(position01), 1f);

    public float ThirdVolumeAt(float speed_kmPh) => Evaluate(ThirdBogieVolume, MathF.Abs(speed_kmPh), 0.5f);

    /// <summary>A hit at this distance: fading to nothing at the audible radius, and faster the stronger the attenuation.</summary>
    public float DistanceGainAt(float metres, bool inside)
    {
        if (!float.IsFinite(metres))
        {
            return 0f;
        }

        metres = MathF.Max(metres, 0f);
        float g = Maths.Clamp01(1f - metres / AudibleRadius);
        return g * g / (metres * AttenuationFor(inside) + 1f);
    }

    public float GainAt(float metres, bool inside) => DistanceGainAt(metres, inside) * JointVolume;

    /// <param name="inside">The car that holds the eye, or a negative number outside.</param>
    /// <param name="distance2">The bogie's squared distance from the eye.</param>
    /// <param name="otherDistance2">That of the other bogie of the same car.</param>
    public bool IsCandidate(int bogie, int inside, float distance2, float otherDistance2)
    {
        if (!(distance2 < AudibleRadius * AudibleRadius))
        {
            return false;
        }

        if (inside < 0 || bogie / 2 == inside)
        {
            return true;
        }

        if (Math.Abs(bogie / 2 - inside) != 1)
        {
            return false;
        }

        return distance2 < otherDistance2 || (distance2 == otherDistance2 && bogie % 2 == 0);
    }

    /// <summary>A tuning of the safe values, with copies of the curves.</summary>
    public JointSoundTuning Clone() => new()
    {
        RawAttenuation = Attenuation,
        RawInteriorAttenuation = InteriorAttenuation,
        RawJointVolume = JointVolume,
        RawDriveVolume = DriveVolume,
        RawAudibleRadius_m = AudibleRadius,
        RawRhythmCarLength_m = RhythmCarLength,
        RawRhythmBogieSpacing_m = RhythmBogieSpacing,
        FirstBogieVolume = CopyOf(FirstBogieVolume, 1f),
        SecondBogieVolume = CopyOf(SecondBogieVolume, 1f),
        ThirdBogieEnabled = ThirdBogieEnabled,
        ThirdBogieVolume = CopyOf(ThirdBogieVolume, 0.5f),
    };

    public static bool IsValid(Curve? curve)
    {
        if (curve is null || curve.Keys.Length == 0)
        {
            return false;
        }

        foreach (var key in curve.Keys)
        {
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The fallback for an invalid curve or a result that is not finite, else the result held to 0..4.</summary>
    public static float Evaluate(Curve? curve, float at, float fallback)
    {
        if (!IsValid(curve))
        {
            return fallback;
        }

        float value = curve!.Evaluate(at);
        return float.IsFinite(value) ? Math.Clamp(value, 0f, HighestCurveValue) : fallback;
    }

    private static float Attenuating(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 0.5f) : 0.1f;

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 2f) : 1f;

    private static float Length(float value, float fallback) => value > 0f && float.IsFinite(value) ? value : fallback;

    private static Curve ConstantOver(float value, float end) => Curve.Linear((0f, value), (end, value));

    private static Curve CopyOf(Curve? curve, float fallback) => IsValid(curve)
        ? new Curve(curve!.Keys) { PreWrapMode = curve.PreWrapMode, PostWrapMode = curve.PostWrapMode }
        : ConstantOver(fallback, 1f);
}
