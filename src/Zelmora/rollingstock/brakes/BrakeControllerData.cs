namespace Zelmora.Train;

/// <summary>A brake controller's settings. Its notch count also sizes the handle and the traction models' brake steps.</summary>
public abstract class AbsBrakeControllerData : Asset
{
    /// <summary>Seconds from a brake application at the handle to the brake in force.</summary>
    public float ResDelay { get; init; } = 1.3f;

    public BrakeHandleType HandleType { get; init; } = BrakeHandleType.DIGITAL;

    public int NotchNum { get; init; } = 7;

    /// <summary>The controller that this data makes, added to the train's object.</summary>
    public abstract IBrakeController MakeController(SceneObject train);
}

/// <summary>The brake controller of the electro-pneumatic kind, with optional dynamic brake and trailer brakes.</summary>
public sealed class SmeeBrakeControllerData : AbsBrakeControllerData
{
    public DynamicBrakeData? MCarDynamicBrakeData { get; init; }

    public AirBrakeData MCarAirBrakeData { get; init; } = new();

    public AirBrakeData? TCarAirBrakeData { get; init; }

    public string CueName { get; init; } = "";

    public string CueSheetName { get; init; } = "";

    public float MaxPlayStartTime_ms { get; init; }

    public override IBrakeController MakeController(SceneObject train) => train.Add<SmeeBrakeController>();

    /// <summary>The force that a held brake settles at, for predictions.</summary>
    public float SteadyForce(float speed, float ratio, ControlState state, int motors, int trailers)
    {
        var perMotorCar = MCarDynamicBrakeData is { } dynamic && state == ControlState.SERVICE && MathF.Abs(speed) > dynamic.LimitMinSpeed_kmPerH
            ? dynamic.Force(speed, ratio, NotchNum)
            : AirForce(MCarAirBrakeData, speed, ratio, state);
        return perMotorCar * motors + AirForce(TCarAirBrakeData, speed, ratio, state) * trailers;
    }

    private float AirForce(AirBrakeData? air, float speed, float ratio, ControlState state) => air is null
        ? 0f
        : air.ForceAtPressure(speed, (state == ControlState.EMERGENCY ? air.EmPressure_kPa : air.MaxServicePressure_kPa) * ratio, NotchNum);
}
