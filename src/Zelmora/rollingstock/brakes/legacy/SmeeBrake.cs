namespace Zelmora.Train;

/// <summary>
/// The older brake by deceleration. An application runs idle for a moment (shorter for an emergency), then the air comes in
/// over the supply time; above the electric brake's lowest speed a service application then waits for the circuit to build
/// before it brakes regularly. A release lets the air out over the release time. Nothing in the running game makes one: the
/// movement step brakes by force through the brake controller.
/// </summary>
public sealed class SmeeBrake : IBrake
{
    private SmeeBrakeData _data = new();
    private float _inState_s;
    private float _decel_kmPhPs;
    private float _releaseFrom_kmPhPs;

    public SmeeBrakeState State { get; private set; } = SmeeBrakeState.DO_NOTHING;

    public ControlState ActiveType { get; private set; } = ControlState.NEUTRAL;

    public BrakeHandleType HandleType => _data.HandleType;

    public bool IsBrakeActive => State != SmeeBrakeState.DO_NOTHING;

    public void SetBrakeData(SmeeBrakeData data) => _data = data;

    public float CalcBrake(ControlState required, float brakeRatio, float speed_kmPh, float dt_s)
    {
        var target = Target(required, brakeRatio);
        if (target > 0f && State is SmeeBrakeState.DO_NOTHING or SmeeBrakeState.AIR_RELEASING)
        {
            Enter(SmeeBrakeState.IDLE_RUNNING);
        }
        else if (target <= 0f && State is not (SmeeBrakeState.DO_NOTHING or SmeeBrakeState.AIR_RELEASING))
        {
            _releaseFrom_kmPhPs = _decel_kmPhPs;
            Enter(SmeeBrakeState.AIR_RELEASING);
        }

        ActiveType = target > 0f ? required : ControlState.NEUTRAL;
        _inState_s += dt_s;
        _decel_kmPhPs = Step(required, target, speed_kmPh);
        return _decel_kmPhPs;
    }

    public void BrakeOff()
    {
        Enter(SmeeBrakeState.DO_NOTHING);
        _decel_kmPhPs = 0f;
        ActiveType = ControlState.NEUTRAL;
    }

    private float Target(ControlState required, float brakeRatio) => required switch
    {
        ControlState.EMERGENCY => _data.EmBrake_kmPerSec2,
        ControlState.SERVICE => _data.MaxServiceBrake_kmPerSec2 * Math.Clamp(brakeRatio, 0f, 1f),
        _ => 0f,
    };

    private float Step(ControlState required, float target, float speed_kmPh)
    {
        switch (State)
        {
            case SmeeBrakeState.DO_NOTHING:
                return 0f;
            case SmeeBrakeState.IDLE_RUNNING:
                var idle_s = required == ControlState.EMERGENCY ? _data.EmBrakeDelay_sec : _data.IdleRunTime_sec;
                if (_inState_s >= idle_s)
                {
                    Enter(SmeeBrakeState.AIR_SUPPLYING);
                }

                return 0f;
            case SmeeBrakeState.AIR_SUPPLYING:
                var supplied = target * Math.Min(_inState_s / _data.MaxAirSupplyTime_sec, 1f);
                if (_inState_s >= _data.MaxAirSupplyTime_sec)
                {
                    var usesCircuit = required == ControlState.SERVICE && speed_kmPh >= _data.MinElecBrakeActiveSpeed;
                    Enter(usesCircuit ? SmeeBrakeState.CIRCUIT_BUILDING : SmeeBrakeState.REGULAR_BRAKING);
                }

                return supplied;
            case SmeeBrakeState.CIRCUIT_BUILDING:
                if (_inState_s >= _data.CircuitBuildTime_sec)
                {
                    Enter(SmeeBrakeState.REGULAR_BRAKING);
                }

                return target;
            case SmeeBrakeState.REGULAR_BRAKING:
                return target;
            case SmeeBrakeState.AIR_RELEASING:
                if (_inState_s >= _data.MaxAirReleaseTime_sec)
                {
                    Enter(SmeeBrakeState.DO_NOTHING);
                    return 0f;
                }

                return _releaseFrom_kmPhPs * (1f - _inState_s / _data.MaxAirReleaseTime_sec);
            default:
                Log.Warning("ブレーキが適用されません");
                return 0f;
        }
    }

    private void Enter(SmeeBrakeState state)
    {
        State = state;
        _inState_s = 0f;
    }
}
