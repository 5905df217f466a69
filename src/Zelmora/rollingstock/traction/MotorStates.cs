namespace Zelmora.Train;

/// <summary>One state of an electric traction model.</summary>
public interface IMotorState
{
    float CalcForce(int notch, float speed_kmPh, float brakeRatio);
}

/// <summary>Power: column n of the traction table for notch n.</summary>
public sealed class MotorAccelStateData : Asset, IMotorState
{
    public string CueName { get; init; } = "";

    public ForceSpeedData Table { get; init; } = new();

    public TractionCompensation Compensation { get; init; } = new();

    public float CalcForce(int notch, float speed_kmPh, float brakeRatio) =>
        notch == 0 ? 0f : Table.Traction(notch, notch, speed_kmPh, 1f);
}

/// <summary>Regeneration: the last column of the brake table, scaled by the brake ratio.</summary>
public sealed class ElecBrakeStateData : Asset, IMotorState
{
    public ForceSpeedData Table { get; init; } = new();

    public bool CanUseSpeedHoldBrake { get; init; }

    public float HoldSpeedBrakeMinSpeed_kmPh { get; init; }

    public float CalcForce(int notch, float speed_kmPh, float brakeRatio) => -(brakeRatio * Table.GetForce(speed_kmPh, Table.ColumnNum - 1));
}

/// <summary>Holds the speed on a descent by braking against most of the gradient's push.</summary>
public sealed class HoldSpeedBrakeState(ICarUnitPhysicInfo physicInfo, float minSpeed_kmPh) : IMotorState
{
    public const float MinGradientForce_kN = 1.0f;
    public const float GradientForceRatio = 0.9f;

    public static bool IsActive(float speed_kmPh, float minSpeed_kmPh, float gradientForce_kN) =>
        gradientForce_kN >= MinGradientForce_kN && MathF.Abs(speed_kmPh) >= minSpeed_kmPh;

    public bool IsActive(float speed_kmPh) => IsActive(speed_kmPh, minSpeed_kmPh, physicInfo.GradientForce);

    public float CalcForce(int notch, float speed_kmPh, float brakeRatio) =>
        IsActive(speed_kmPh) ? physicInfo.GradientForce * GradientForceRatio : 0f;
}
