using System.Numerics;

namespace Zelmora.Tests.Driving.AutoDriver;

/// <summary>A brake whose steady force is proportional to the ratio: by default full service decelerates a 100 t train at 1 m/s².</summary>
internal sealed class ProportionalBrake(float fullService_kN = 100f) : IReadOnlyBrake
{

    public ControlState ActiveType => ControlState.NEUTRAL;

    public BrakeHandleType HandleType => BrakeHandleType.DIGITAL;

    public bool IsSmeeBrakeActive => false;

    public float CalcBrakeForceUtil(float speed_kmPerH, float brakeRatio, ControlState requireType) => fullService_kN * brakeRatio;
}

/// <summary>The totals of a 100 t train on the level.</summary>
internal sealed class HundredTonnes : ICarUnitPhysicInfo
{
    public float UnitLength => 40f;

    public float UnitMass => 100f;

    public int MotorNum => 8;

    public int CarNum => 2;

    public int MCarNum => 2;

    public int TCarNum => 0;

    public float PowerCarMass => 100f;

    public float GradientForce { get; set; }
}

internal static class Curves
{
    public static RunCurveGenerator Generator() => new(new HundredTonnes(), null!, new ProportionalBrake(), 15f);

    public static RunCurve Flat(RunCurveType type, float speed_kmPh) => Generator().GenerateHorizontalLine(type, speed_kmPh, true, null);

    /// <summary>A curve that falls linearly from <paramref name="start_kmPh"/> over its length.</summary>
    public static RunCurve Sloped(RunCurveType type, float start_kmPh, float end_kmPh, float length_m, string? id = null) =>
        Generator().MakeLinear(type, start_kmPh, end_kmPh, length_m, true, id);

    public static RunCurve Of(RunCurveType type, params (float X, float Y)[] points) =>
        new(type, [.. points.Select(p => new Vector2(p.X, p.Y))], true, null, -1f);
}
