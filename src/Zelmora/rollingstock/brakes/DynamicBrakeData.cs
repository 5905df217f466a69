namespace Zelmora.Train;

/// <summary>The motor cars' dynamic brake: a circuit that takes time to build and works above a minimum speed.</summary>
public sealed class DynamicBrakeData : Asset, IPerformanceEquipment
{
    public float CircuitBuildTime_sec { get; init; }

    public float MaxBrakeForce_kNperCar { get; init; }

    public float LimitMinSpeed_kmPerH { get; init; }

    public PerformanceCurves Adjustments { get; init; } = new();

    public bool CanAdjust => true;

    /// <summary>The steady force per car at a ratio, never negative.</summary>
    public float Force(float speed, float ratio, int count) =>
        MathF.Max(0f, MaxBrakeForce_kNperCar * ratio + Adjustments.BrakeDelta(0, speed, ratio, count, emergency: false));

    public bool ActiveAt(float speed, ControlState state) => state == ControlState.SERVICE && MathF.Abs(speed) > LimitMinSpeed_kmPerH;
}
