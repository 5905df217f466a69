namespace Zelmora.Train;

/// <summary>A car's suspension: springs and dampers at each side.</summary>
public sealed class CarSuspensionModel : Asset
{
    public float SpringPos_m { get; init; } = 1.2f;

    public float DamperPos_m { get; init; } = 1.2f;

    public float SpringConstant_kNPm { get; init; } = 980f;

    public float DampingCoeff_kNPmPs { get; init; } = 85f;
}

/// <summary>How a body sways about its vertical axis with speed.</summary>
public sealed class CarYawingModel : Asset
{
    /// <summary>Used as radians.</summary>
    public float SteadyMaxAmp_m { get; init; } = 0.004f;

    public float SteadyMaxFreq_hz { get; init; } = 0.8f;

    public float MaxSpeed_kmPh { get; init; } = 130f;

    public float MaxSpeed_mPs => MaxSpeed_kmPh / 3.6f;
}

/// <summary>A tilting body's limits.</summary>
public sealed class CarPendulumModel : Asset
{
    public float RotCenter_m { get; init; } = 1.5f;

    public float MaxAngle_deg { get; init; } = 5f;

    public float MaxRotSp_degPs { get; init; } = 2f;

    public float StartRotSp_degPs { get; init; } = 1.3f;

    public float MinTiltSpeed_kmPh { get; init; } = 40f;

    public float AllowG_mPss { get; init; } = 0.78f;

    public float MaxUseTiltRadius_m { get; init; } = 1000f;
}
