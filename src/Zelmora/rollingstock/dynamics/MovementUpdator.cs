/*
 * Owns a train's live movement state and steps it. One of the two Init overloads must run first;
 * reading or stepping the movement before that throws InvalidOperationException. Each overload
 * builds the brake controller through MakeBrake and hands it, with the motor and handle, to a
 * MovementInfoUpdator. UpdateMovement then lets that object write the new speed and distance into
 * the one MoveInfo that readers see and MakeResumeData puts in the record.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Train;

/// <summary>The train's movement: it adds the brake controller, runs one force balance a step, and writes and restores its record.</summary>
public sealed class MovementUpdator : Component
{
    private MoveInfo? _moveInfo;
    private MovementInfoUpdator? _moveInfoUpdator;

    public IReadOnlyMoveInfo MoveInfo => LiveMoveInfo;

    public IReadOnlyMotor Motor => MoveInfoUpdator.ReadOnlyMotor;

    public IReadOnlyBrake Brake => MoveInfoUpdator.ReadOnlyBrake;

    public RunningResistData ResistData => MoveInfoUpdator.ReadOnlyResistData;

    public MovementInfoUpdator MoveInfoUpdator => _moveInfoUpdator ?? throw new InvalidOperationException("The movement has not been set up.");

    private MoveInfo LiveMoveInfo => _moveInfo ?? throw new InvalidOperationException("The movement has not been set up.");

    /// <summary>Sets up a new train, which stands braked.</summary>
    public void Init(
        ICarUnitPhysicInfo physicInfo,
        IMotor motor,
        RunningResistData resistData,
        AbsBrakeControllerData ctrlData,
        IReadOnlyHandleInfo handleInfo,
        WheelSlipModel? slipModel_nullok,
        SoundSource? brakeSoundSrc = null,
        SoundParamControlTable? soundParamControlTable = null)
    {
        var brake = MakeBrake(physicInfo, motor, ctrlData, null, brakeSoundSrc, soundParamControlTable);
        // Speed starts at 0 and AcutualControlState at EMERGENCY, which the first step's motor
        // force reads before that step overwrites it.
        _moveInfo = new MoveInfo { PowerDir = handleInfo.PowerDir };
        _moveInfoUpdator = new MovementInfoUpdator(physicInfo, handleInfo, motor, resistData, brake, slipModel_nullok);
    }

    /// <summary>Sets up a train from its record, whose move info becomes the live one.</summary>
    public void Init(
        ICarUnitPhysicInfo physicInfo,
        IMotor motor,
        RunningResistData resistData,
        AbsBrakeControllerData ctrlData,
        IReadOnlyHandleInfo handleInfo,
        MoveUpdatorDynamicData resumeData,
        WheelSlipModel? slipModel_nullok,
        SoundSource? brakeSoundSrc = null,
        SoundParamControlTable? soundParamControlTable = null)
    {
        // The record holds no motor state, so it is rebuilt from the handle's notch; the handle
        // must already be restored.
        motor.ResumeState(handleInfo.Notch);
        var brake = MakeBrake(physicInfo, motor, ctrlData, resumeData.moveInfoUpdatorData.brakeData, brakeSoundSrc, soundParamControlTable);
        // Taken over, not copied: later steps write into this record's object, so two trains must
        // not be set up from one record.
        _moveInfo = resumeData.moveInfo;
        _moveInfoUpdator = new MovementInfoUpdator(physicInfo, handleInfo, motor, resistData, brake, slipModel_nullok);
    }

    /// <param name="dt">Scaled seconds, as the frame hands them.</param>
    public IReadOnlyMoveInfo UpdateMovement(float dt)
    {
        MoveInfoUpdator.UpdateMoveInfo(dt, LiveMoveInfo);
        // Stamped after the update, so a reader that finds the current frame here also finds this
        // step's DeltaMove.
        LiveMoveInfo.SteppedFrame = Time.FrameCount;
        return LiveMoveInfo;
    }

    /// <summary>Used once when a precomputed start begins to move.</summary>
    public void RestoreCompletedDutyDelta(float deltaMoveM)
    {
        // NaN would pass the negative test alone, so finiteness is checked too; 0 is accepted.
        if (!float.IsFinite(deltaMoveM) || deltaMoveM < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(deltaMoveM), deltaMoveM, "The distance must be finite and not negative.");
        }

        // Speed, TotalMove and SteppedFrame keep their values, and the next UpdateMovement
        // replaces this distance.
        LiveMoveInfo.DeltaMove = deltaMoveM;
    }

    /// <summary>Holds the live move info, not a copy.</summary>
    public MoveUpdatorDynamicData MakeResumeData() => new() { moveInfo = LiveMoveInfo, moveInfoUpdatorData = MoveInfoUpdator.MakeResumeData() };

    private IBrakeController MakeBrake(
        ICarUnitPhysicInfo physicInfo, IMotor motor, AbsBrakeControllerData ctrlData, SmeeBrakeControllerDynamicData? record, SoundSource? brakeSoundSrc,
        SoundParamControlTable? soundParamControlTable)
    {
        var brake = ctrlData.MakeController(Owner);
        brake.Init(ctrlData, brakeSoundSrc, soundParamControlTable, physicInfo.MCarNum, physicInfo.TCarNum, record);
        if (brake is SmeeBrakeController smee)
        {
            // Only a SmeeBrakeController receives the motor, the same instance that the force
            // balance steps.
            smee.PredictionMotor = motor;
        }

        return brake;
    }
}
