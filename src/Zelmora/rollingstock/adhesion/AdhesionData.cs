namespace Zelmora.Train;

/// <summary>How much traction the rails take: the adhesion coefficient over speed, and the constants of a wheel slip.</summary>
public sealed class AdhesionData : Asset
{
    /// <summary>Coefficient over km/h.</summary>
    public Curve AdhesionCoefCurve { get; init; } = DefaultCurve();

    /// <summary>The share of the adhesion limit that passes while the wheels slip.</summary>
    public float KineticRatio { get; init; } = 0.65f;

    /// <summary>The rotating mass of one motor car's wheelsets, t.</summary>
    public float WheelInertiaMassPerMCar_t { get; init; } = 4f;

    public float SlipStartExcess_mPs { get; init; } = 0.05f;

    public float MaxSlipExcess_mPs { get; init; } = 15f;

    public static AdhesionData CreateDefault() => new();

    public float EvaluateAdhesionCoef(float speed_kmPh) => AdhesionCoefCurve.Evaluate(speed_kmPh);

    public Curve CopyAdhesionCurve() => new()
    {
        Keys = [.. AdhesionCoefCurve.Keys],
        PreWrapMode = AdhesionCoefCurve.PreWrapMode,
        PostWrapMode = AdhesionCoefCurve.PostWrapMode,
    };

    private static Curve DefaultCurve() => new(
        new Keyframe(0f, 0.30f, 0f, 0f, 0f, 0f),
        new Keyframe(30f, 0.24f, 0f, 0f, 0f, 0f),
        new Keyframe(60f, 0.20f, 0f, 0f, 0f, 0f),
        new Keyframe(90f, 0.17f, 0f, 0f, 0f, 0f),
        new Keyframe(120f, 0.15f, 0f, 0f, 0f, 0f));
}
