namespace Zelmora.Train;

/// <summary>
/// The force balance of one train as one mass: traction or regeneration, gradient, resistance, brakes, the holding brake and
/// the adhesion limit, integrated with an explicit Euler step.
/// </summary>
public sealed class MovementInfoUpdator(
    ICarUnitPhysicInfo physicInfo,
    IReadOnlyHandleInfo handleInfo,
    IMotor motor,
    RunningResistData resistData,
    IBrakeController brakeController,
    WheelSlipModel? slipModel_nullok)
{
    private MoveInfo _moveInfo = new();

    // Regeneration and engine braking of this step, kN: they act against the motion like a brake.
    private float _motorBrake_kN;

    public ICarUnitPhysicInfo PhysicInfo => physicInfo;

    public IBrakeController BrakeController => brakeController;

    public IMotor Motor => motor;

    public IReadOnlyHandleInfo HandleInfo => handleInfo;

    public RunningResistData ResistData => resistData;

    public IReadOnlyMotor ReadOnlyMotor => motor;

    public IReadOnlyBrake ReadOnlyBrake => brakeController;

    public RunningResistData ReadOnlyResistData => resistData;

    public WheelSlipModel? SlipModel_nullok => slipModel_nullok;

    public void UpdateMoveInfo(float dt, MoveInfo moveInfo)
    {
        _moveInfo = moveInfo;
        motor.UpdateNotch(handleInfo.Notch);
        var speed = CalcSpeed(dt);
        moveInfo.Speed = speed;
        moveInfo.DeltaMove = CalcDeltaMove(speed, dt);
        moveInfo.TotalMove = CalcTotalMove(moveInfo.DeltaMove, moveInfo);
        moveInfo.AcutualControlState = brakeController.IsSmeeBrakeActive ? brakeController.ActiveType : handleInfo.RequiredControl;
        moveInfo.BrakePressure = brakeController.CurrentPressure_kPa;
        moveInfo.IsWheelSlipping = slipModel_nullok?.IsSlipping ?? false;
        moveInfo.WheelSpeed = slipModel_nullok?.CalcWheelSpeed(speed, handleInfo.PowerDir) ?? speed;
        if (moveInfo.IsWheelSlipping)
        {
            Log.Info("Wheel slipping");
        }
    }

    public MovenInfoUpdatorDynamicData MakeResumeData() =>
        new() { airResistMagnif = resistData.AirResistMagnif, brakeData = brakeController.MakeResumeData() };

    /// <summary>m.</summary>
    public static float CalcDeltaMove(float speed, float dt) => speed * dt;

    public static float CalcTotalMove(float deltaMove, IReadOnlyMoveInfo moveInfo) => moveInfo.TotalMove + deltaMove;

    /// <summary>The state the traction model works in: holding the speed overrides whatever the brake still shows.</summary>
    public static ControlState GetMotorControlState(ControlState required, ControlState actual) =>
        required == ControlState.HOLDING_SPEED ? ControlState.HOLDING_SPEED : actual;

    /// <summary>Forces against the motion that would carry the speed through zero within the step stop the train instead.</summary>
    public bool IsStop(float speed, float accelForce, float frictionForce, float dt)
    {
        var excess = MathF.Abs(frictionForce) - MathF.Abs(accelForce);
        return excess >= 0f && excess * dt / physicInfo.UnitMass >= MathF.Abs(speed);
    }

    private float CalcSpeed(float dt)
    {
        var mass = physicInfo.UnitMass;
        var v = _moveInfo.Speed;
        var accelForce = CalcAccelForce(dt);
        var frictionForce = CalcFrictionForce();
        if (IsStop(v, accelForce, frictionForce, dt))
        {
            _moveInfo.Accel = 0f;
            return 0f;
        }

        _moveInfo.Accel = (accelForce + frictionForce) / mass;
        return v + _moveInfo.Accel * dt;
    }

    private float CalcAccelForce(float dt)
    {
        var v = _moveInfo.Speed;
        var wheel = slipModel_nullok?.CalcWheelSpeed(v, handleInfo.PowerDir) ?? v;
        var state = GetMotorControlState(handleInfo.RequiredControl, _moveInfo.AcutualControlState);
        var raw = motor.CalcForce(MathF.Abs(wheel) * 3.6f, handleInfo.BrakeRatio, state);

        // Traction pushes the way the reverser points. Regeneration and the engine brake oppose the motion whatever the
        // reverser says, so they are kept apart and summed with the brakes.
        var force = raw >= 0f ? handleInfo.PowerDir * raw : raw;
        if (slipModel_nullok is not null)
        {
            var isTraction = handleInfo.Notch >= 1 && handleInfo.BrakeRatio < ControlStates.BrakeThreshold;
            force = slipModel_nullok.ClampForce(force, v, isTraction, dt);
        }

        // A standing train has no motion to oppose, so it is neither held nor pushed by them.
        _motorBrake_kN = raw < 0f && v != 0f ? MathF.Abs(force) : 0f;
        return (raw < 0f ? 0f : force) + physicInfo.GradientForce;
    }

    private float CalcFrictionForce()
    {
        var v = _moveInfo.Speed;
        var s = MathF.Abs(v) * 3.6f;
        var resist = resistData.CalcResistForce(physicInfo.UnitMass, s);
        var brake = brakeController.CalcBrakeForce(s, handleInfo.BrakeRatio, handleInfo.RequiredControl);
        var holding = motor.CalcHoldingBrakeForce(s, handleInfo.BrakeRatio, handleInfo.RequiredControl);
        var sign = v >= 0f ? -1f : 1f;
        return sign * (resist + brake + holding + _motorBrake_kN);
    }
}
