namespace Zelmora.Train;

/// <summary>Scales traction with the mass that each motor car pulls, fading out towards a speed.</summary>
public sealed class TractionCompensation
{
    public bool Enabled { get; init; }

    public float ReferenceMassPerMotorCar_t { get; init; }

    public float Strength { get; init; } = 0.6f;

    public float MinScale { get; init; } = 0.8f;

    public float MaxScale { get; init; } = 1.3f;

    public float FullSpeed_kmh { get; init; } = 30f;

    public float FadeOutSpeed_kmh { get; init; } = 60f;

    public static bool Finite(float value) => float.IsFinite(value);

    /// <summary>1 at <paramref name="baseScale"/> 1; the base up to full speed; a linear fade to 1 at the fade-out speed.</summary>
    public static float Scale(float baseScale, float speed_kmh, float fullSpeed_kmh, float fadeOutSpeed_kmh)
    {
        var v = MathF.Abs(speed_kmh);
        return baseScale == 1f ? 1f
            : v <= fullSpeed_kmh ? baseScale
            : v >= fadeOutSpeed_kmh ? 1f
            : (baseScale - 1f) * (fadeOutSpeed_kmh - v) / (fadeOutSpeed_kmh - fullSpeed_kmh) + 1f;
    }

    public float Scale(float baseScale, float speed_kmh) => Scale(baseScale, speed_kmh, FullSpeed_kmh, FadeOutSpeed_kmh);

    public bool IsValid(out string reason)
    {
        reason = !(Finite(ReferenceMassPerMotorCar_t) && ReferenceMassPerMotorCar_t > 0f) ? "基準質量は0より大きくしてください。"
            : !(Finite(Strength) && Strength is >= 0f and <= 1f) ? "強さは0から1の範囲にしてください。"
            : !(Finite(MinScale) && Finite(MaxScale) && MinScale > 0f && MinScale <= 1f && MaxScale >= 1f) ? "係数の範囲は、0 < 下限 ≦ 1 ≦ 上限 にしてください。"
            : !(Finite(FullSpeed_kmh) && Finite(FadeOutSpeed_kmh) && FullSpeed_kmh >= 0f && FullSpeed_kmh < FadeOutSpeed_kmh)
                ? "補正する速度は、0 ≦ 全量の上限 < 補正しなくなる速度 にしてください。"
            : "";
        return reason.Length == 0;
    }

    /// <summary>A heavier train per motor car gets more traction.</summary>
    public float BaseScale(float formationMass_t, int motorCars)
    {
        if (motorCars < 1 || !Enabled || !(formationMass_t > 0f) || !float.IsFinite(formationMass_t) || !IsValid(out _))
        {
            return 1f;
        }

        return Math.Clamp(MathF.Pow(formationMass_t / motorCars / ReferenceMassPerMotorCar_t, Strength), MinScale, MaxScale);
    }
}
