namespace Zelmora.Train;

/// <summary>
/// A diesel train's traction: a timed state machine that idles, pauses in a transition, runs in one of a chain of gears or
/// brakes with the engine. Transitions last game time.
/// </summary>
public sealed class Engine : IMotor
{
    private EngineIdleStateData? _data;
    private EngineIdleState? _idleState;
    private EngineHoldSpeedBrakeState? _holdSpeedBrakeState;
    private IEngineStateData? _currentState;
    private int _brakeSteps;
    private bool _forceCalculated;
    private bool _steadyRestored;
    private EngineSoundPlayer? _sound;

    public int MaxNotch { get; private set; }

    /// <summary>The train's sound controls; none for a silent engine.</summary>
    public SoundParamControlTable? SoundParamControlTable { get; private set; }

    public int CurrentNotch { get; private set; }

    public float MCarNum { get; private set; }

    public ReservedSteadyState? NextSteadyState { get; private set; }

    public IEngineStateData CurrentState => _currentState ?? throw NotReady();

    public bool CanUseSpeedHoldBrake => Data.CanUseSpeedHoldBrake;

    public bool IsIdleWithoutReservation => _currentState is { StateType: EngineStateType.IDLE } && NextSteadyState is null;

    private EngineIdleStateData Data => _data ?? throw NotReady();

    private EngineIdleState Idle => _idleState ?? throw NotReady();

    private EngineHoldSpeedBrakeState HoldBrake => _holdSpeedBrakeState ?? throw NotReady();

    /// <exception cref="InvalidDataException">The unit gives no notch to scale the force by.</exception>
    /// <param name="table">The train's sound controls: its speed entry follows the speed.</param>
    /// <param name="sound">Cross-fades to the cue of each state the engine takes; none for a silent engine.</param>
    public void Init(EngineIdleStateData idleStateData, SoundParamControlTable? table, EngineSoundPlayer? sound, ICarUnitPhysicInfo physicInfo, int mCarNum, int maxNotch, int brakeSteps)
    {
        if (maxNotch < 1)
        {
            throw new InvalidDataException($"気動車の最大ノッチは1以上にしてください。 {idleStateData.Name}");
        }

        (_data, MCarNum, MaxNotch, _brakeSteps) = (idleStateData, mCarNum, maxNotch, brakeSteps);
        (_forceCalculated, _steadyRestored) = (false, false);
        _holdSpeedBrakeState = new EngineHoldSpeedBrakeState(idleStateData.BrakeState, physicInfo);
        _idleState = new EngineIdleState(idleStateData, _holdSpeedBrakeState);
        _currentState = _idleState;
        NextSteadyState = null;
        (_sound, SoundParamControlTable) = (sound, table);
        Announce(null, _idleState, _idleState);
    }

    /// <summary>The other-train switch of the engine's sound, when it has one.</summary>
    public EngineSoundPlayer? OtherTrainSoundSwitcher => _sound;

    IOtherTrainSoundSwitcher? IMotor.OtherTrainSoundSwitcher => _sound;

    public void UpdateNotch(int requireNotch) => CurrentNotch = requireNotch;

    public void ResumeState(int notch) => CurrentNotch = notch;

    public float CalcForce(float speed_kmPh, float brakeRatio, ControlState currentState)
    {
        _forceCalculated = true;
        var heard = CurrentState.StateType == EngineStateType.TRAN && NextSteadyState is { } reserved ? reserved.ReservedState : CurrentState;
        if (_sound is { } sound && SoundParamControlTable is { } table)
        {
            sound.SetSoundParamControl(table.Speed.ControlName, heard.NormalizedSpeed(speed_kmPh));
        }

        var previous = CurrentState;
        ChangeState(speed_kmPh, brakeRatio, currentState);
        if (CurrentState != previous)
        {
            Announce(previous, CurrentState, NextSteadyState?.ReservedState ?? CurrentState);
        }

        if (currentState == ControlState.HOLDING_SPEED)
        {
            return 0f;
        }

        return CurrentState switch
        {
            EngineSteadyStateData gear => MCarNum * GearTraction(gear, CurrentNotch, speed_kmPh),

            // The engine brake's force comes through the holding brake, against the motion.
            { StateType: EngineStateType.ENGINE_BRAKE } => 0f,
            var state => MCarNum * ((float)CurrentNotch / MaxNotch) * state.CalcForce(speed_kmPh, CurrentNotch),
        };
    }

    public float CalcHoldingBrakeForce(float speed_kmPh, float brakeRatio, ControlState currentState)
    {
        if (currentState == ControlState.HOLDING_SPEED)
        {
            return CurrentState.CalcForce(speed_kmPh, CurrentNotch);
        }

        return CurrentState.StateType == EngineStateType.ENGINE_BRAKE ? EngineBrakeForce(speed_kmPh, brakeRatio, currentState) : 0f;
    }

    public float CalcForceUtil(float speed_kmPh, int notch, float brakeRatio, ControlState currentState)
    {
        if (brakeRatio > 0f)
        {
            return -EngineBrakeForce(speed_kmPh, brakeRatio, currentState);
        }

        var gears = Data.EngineStates;
        var gear = EngineIdleState.FindGear(gears, speed_kmPh);
        for (var step = 0; gear is { NextState: { } next } && MathF.Abs(speed_kmPh) >= gear.ShiftSpeed && step < gears.Count; step++)
        {
            gear = next;
        }

        return gear is null ? 0f : MCarNum * GearTraction(gear, notch, speed_kmPh);
    }

    public bool IsSteadyWithoutReservation(int engineGear, int notch) =>
        engineGear >= 0 && engineGear < Data.EngineStates.Count && _currentState == Data.EngineStates[engineGear]
        && NextSteadyState is null && notch == CurrentNotch;

    /// <summary>Puts a new engine straight into a gear, once, for a precomputed start.</summary>
    public void RestoreSteadyState(int engineGear, int notch)
    {
        var gears = Data.EngineStates;
        var isWellFormed = gears.All(gear => gear is not null) && gears.Distinct().Count() == gears.Count;
        if (_forceCalculated || _steadyRestored || !IsIdleWithoutReservation || engineGear < 0 || engineGear >= gears.Count
            || !isWellFormed || notch < 1 || notch > MaxNotch)
        {
            throw new InvalidDataException("新造機関へ同じマスタの定常段を一度だけ復元できます。");
        }

        if (gears[engineGear].CueName.Length > 0)
        {
            _sound?.StartCrossFade(gears[engineGear].CueName, Data.FadeOut_ms, gears[engineGear].FadeInTime_ms);
        }

        CurrentNotch = notch;
        _currentState = gears[engineGear];
        NextSteadyState = null;
        _steadyRestored = true;
    }

    private static InvalidOperationException NotReady() => new("The engine has not been set up.");

    private float GearTraction(EngineSteadyStateData gear, int notch, float speed_kmPh) =>
        gear.ForceSpeedData.Traction(gear.DataRefColumn, notch, speed_kmPh, (float)notch / Math.Max(MaxNotch, 1));

    private float EngineBrakeForce(float speed_kmPh, float brakeRatio, ControlState control)
    {
        if (Data.BrakeState is not { } brake || MathF.Abs(speed_kmPh) < brake.ValidMinSpeed_kmPh || brakeRatio < brake.ValidMinBrakeRatio)
        {
            return 0f;
        }

        return MCarNum * brake.ForceSpeedData.Brake(brake.ColumnIndex, speed_kmPh, brakeRatio, _brakeSteps, control == ControlState.EMERGENCY);
    }

    /// <summary>At most one change a call.</summary>
    private void ChangeState(float speed, float brakeRatio, ControlState control)
    {
        switch (CurrentState)
        {
            case EngineIdleState idle when idle.ShouldChangeToNextState(CurrentNotch, speed, brakeRatio, control):
                if (idle.GetNextSteadyState(speed, CurrentNotch, brakeRatio, control) is { } target)
                {
                    PassThrough(Data.TransitionStateData, target);
                }

                break;
            case EngineTransitionStateData when NextSteadyState is { } reserved && reserved.ChangeTime < Clock.GetInstance().Now:
                _currentState = reserved.ReservedState;
                NextSteadyState = null;
                break;
            case EngineTransitionStateData when CurrentNotch == 0 && brakeRatio < ControlStates.BrakeThreshold
                && NextSteadyState?.ReservedState.StateType == EngineStateType.STEADY:
                _currentState = Idle;
                NextSteadyState = null;
                break;
            case EngineSteadyStateData gear:
                ChangeGear(gear, speed, brakeRatio, control);
                break;
            case IEngineBrakeStateData brake:
                ChangeEngineBrake(brake, speed, brakeRatio, control);
                break;
        }
    }

    private void ChangeGear(EngineSteadyStateData gear, float speed, float brakeRatio, ControlState control)
    {
        if (CurrentNotch >= 1 && brakeRatio < ControlStates.BrakeThreshold)
        {
            if (gear.NextState is { } next && gear.ShouldChangeToNextState(CurrentNotch, speed, brakeRatio, control))
            {
                PassThrough(gear.TransitionState, next);
            }
        }
        else
        {
            // The gear's own transition sounds, but the way back lasts as long as the way out of idle; a gear with no
            // transition of its own drops straight to idle.
            PassThrough(gear.TransitionState, Idle, Data.TransitionStateData);
        }
    }

    private void ChangeEngineBrake(IEngineBrakeStateData current, float speed, float brakeRatio, ControlState control)
    {
        IEngineBrakeStateData? target = control == ControlState.HOLDING_SPEED ? HoldBrake : Data.BrakeState;
        var isValid = current.IsValidEngineBrake(CurrentNotch, speed, brakeRatio, control);
        var isSwitch = current.ControlState != control && target?.CanChangeFromAnotherEngineBrake(speed, control) == true;
        if (!isValid && !isSwitch)
        {
            PassThrough(Data.TransitionStateData, Idle);
        }
        else if (isSwitch && !isValid)
        {
            PassThrough(Data.TransitionStateData, target!);
        }
    }

    /// <summary>
    /// Starts the sound of a change: the cue of the state the engine is heading for, from the moment its transition begins.
    /// A gear taken straight from another keeps the sounding cue.
    /// </summary>
    private void Announce(IEngineStateData? previous, IEngineStateData next, IEngineStateData target)
    {
        if (_sound is null || next.StateType == EngineStateType.STEADY || target is not IEngineSteadyStateData heading || heading.CueName.Length == 0
            || (heading.StateType == EngineStateType.ENGINE_BRAKE && previous?.StateType == EngineStateType.ENGINE_BRAKE))
        {
            return;
        }

        ushort fadeout_ms = previous is IEngineSteadyStateData steady ? steady.FadeOutTime_ms : (ushort)1500;
        _sound.StartCrossFade(heading.CueName, fadeout_ms, heading.FadeInTime_ms);
    }

    /// <summary>
    /// Into the transition, reserving the target after the time of <paramref name="timedBy"/> (the transition's own when
    /// not given); with no transition, straight to the target.
    /// </summary>
    private void PassThrough(EngineTransitionStateData? transition, IEngineStateData target, EngineTransitionStateData? timedBy = null)
    {
        if (transition is null)
        {
            _currentState = target;
            NextSteadyState = null;
            return;
        }

        NextSteadyState = new ReservedSteadyState(target, Clock.GetInstance().Now.Plus(0, 0, 0, (timedBy ?? transition).TransitionTime_msec));
        _currentState = transition;
    }

    /// <summary>A state that the engine takes once the game clock has passed its time.</summary>
    public sealed record ReservedSteadyState(IEngineStateData ReservedState, DayTime ChangeTime);
}
