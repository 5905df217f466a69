using Zelmora.Engine.Audio;

namespace Zelmora.Train;

/// <summary>
/// A train's brake controller. The category in force follows the handle only after the response delay (applying) or a short
/// release delay, and sums the motor cars' and trailers' brakes.
/// </summary>
public sealed class SmeeBrakeController : Component, IBrakeController, TimerProgressListener
{
    public const ControlState InitialBrakeState = ControlState.EMERGENCY;
    public const ControlState InitialNextBrakeState = ControlState.NEUTRAL;

    // Scaled-time deadlines of the category timers. Later requests do not cancel earlier ones: each firing applies the latest.
    private readonly List<double> _deadlines_s = [];
    private SmeeBrakeControllerData? _data;
    private DynamicBrake? _mCarDynamicBrake;
    private AirBrake? _mCarAirBrake;
    private AirBrake? _tCarAirBrake;
    private int _mCarNum;
    private int _tCarNum;
    private BrakeSoundPlayer? _sound;
    private Timer? _timer;
    private bool _hasCountEndTask;

    public ControlState BrakeCategory { get; private set; } = InitialBrakeState;

    public ControlState NextBrakeCategory { get; private set; } = InitialNextBrakeState;

    /// <summary>The traction model whose regeneration adds to predicted brake forces.</summary>
    public IReadOnlyMotor? PredictionMotor { get; set; }

    public ControlState ActiveType => BrakeCategory;

    public BrakeHandleType HandleType => Data.HandleType;

    public bool IsSmeeBrakeActive => BrakeCategory is ControlState.SERVICE or ControlState.EMERGENCY;

    public float CurrentPressure_kPa => MCarAirBrake.CylinderPressure;

    public DynamicBrake? DynamicBrake => _mCarDynamicBrake;

    public AirBrake MCarAirBrake => _mCarAirBrake ?? throw new InvalidOperationException("The brake controller has not been set up.");

    public AirBrake? TCarAirBrake => _tCarAirBrake;

    private SmeeBrakeControllerData Data => _data ?? throw new InvalidOperationException("The brake controller has not been set up.");

    /// <summary>The air-release sound, which another train may switch off.</summary>
    public BrakeSoundPlayer BrakeSound => _sound ?? throw new InvalidOperationException("The brake controller has not been set up.");

    public void Init(AbsBrakeControllerData controllerData, SoundSource? source_nullok, SoundParamControlTable? table, int mCarNum, int tCarNum, SmeeBrakeControllerDynamicData? resumeData = null)
    {
        _data = controllerData as SmeeBrakeControllerData
            ?? throw new InvalidDataException($"{controllerData.Name} is not the data of this brake controller.");
        (_mCarNum, _tCarNum) = (mCarNum, tCarNum);
        MakeBrakeFromData();
        _sound = new BrakeSoundPlayer(source_nullok, MCarAirBrake, _data.CueSheetName, _data.CueName, table, _data.MaxPlayStartTime_ms);
        _timer = Owner.Add<Timer>();
        _timer.SetListener(this);
        if (resumeData is not null)
        {
            Restore(resumeData);
        }
    }

    public float CalcBrakeForce(float speed_kmPerH, float brakeRatio, ControlState requireType)
    {
        BrakeSound.PlayAirSound(speed_kmPerH);
        if (requireType.IsBraking())
        {
            if (requireType != BrakeCategory && requireType != NextBrakeCategory)
            {
                RequireChangeBrake(Data.ResDelay, requireType);
            }
        }
        else if (BrakeCategory.IsBraking())
        {
            // Asked again on every step until the category has changed.
            RequireChangeBrake(ReleaseDelay(BrakeCategory), ControlState.NEUTRAL);
        }

        return CalcTotalBrakeForce(speed_kmPerH, brakeRatio);
    }

    public float CalcBrakeForceUtil(float speed_kmPerH, float brakeRatio, ControlState requireType)
    {
        if (requireType is not (ControlState.SERVICE or ControlState.EMERGENCY))
        {
            return 0f;
        }

        var force = Data.SteadyForce(speed_kmPerH, brakeRatio, requireType, _mCarNum, _tCarNum);
        return PredictionMotor is null ? force : force - PredictionMotor.CalcForceUtil(speed_kmPerH, 0, brakeRatio, requireType);
    }

    /// <summary>Not called by the running game.</summary>
    public bool BrakeOff(float speed_kmPerH)
    {
        if (BrakeCategory.IsBraking())
        {
            RequireChangeBrake(ReleaseDelay(BrakeCategory), ControlState.NEUTRAL);
        }

        return true;
    }

    /// <summary>Names the category that the next firing of a pending delay applies, without starting a delay of its own.</summary>
    public void RegisterNextBrakeCategory(ControlState category) => NextBrakeCategory = category;

    /// <summary>Releases a service application after its short delay.</summary>
    public void ServiceBrakeOff() => RequireChangeBrake(ReleaseDelay(ControlState.SERVICE), ControlState.NEUTRAL);

    /// <summary>Releases an emergency application after its longer delay.</summary>
    public void EmBrakeOff() => RequireChangeBrake(ReleaseDelay(ControlState.EMERGENCY), ControlState.NEUTRAL);

    /// <summary>The force of the category in force, stepping the brakes as a brake step does, without asking for a change.</summary>
    public float CalcTotalBrakeForce(float speed_kmPerH, float brakeRatio) => MotorCarForce(speed_kmPerH, brakeRatio) + TrailerForce(speed_kmPerH, brakeRatio);

    public SmeeBrakeControllerDynamicData MakeResumeData() => new()
    {
        nextBrakeState = NextBrakeCategory,
        brakeState = BrakeCategory,
        mCarAirBrakeData = _mCarAirBrake?.MakeResumeData(),
        tCarAirBrakeData = _tCarAirBrake?.MakeResumeData(),
        dynamicBrakeData = _mCarDynamicBrake?.MakeResumeData(),
    };

    /// <summary>Applies the latest requested category, as a category timer does when it fires.</summary>
    public void OnCountEnd()
    {
        if (_hasCountEndTask)
        {
            BrakeCategory = NextBrakeCategory;
        }
    }

    protected override void Update()
    {
        _mCarDynamicBrake?.Tick(Time.Delta);
        var now_s = Time.Now;
        for (var i = _deadlines_s.Count - 1; i >= 0; i--)
        {
            if (now_s + 1e-6 >= _deadlines_s[i])
            {
                _deadlines_s.RemoveAt(i);
                BrakeCategory = NextBrakeCategory;
            }
        }
    }

    private static float ReleaseDelay(ControlState category) => category == ControlState.EMERGENCY ? 0.1f : 0.01f;

    private void MakeBrakeFromData()
    {
        var data = Data;
        _mCarDynamicBrake = data.MCarDynamicBrakeData is { } dynamic ? new DynamicBrake(dynamic, data.NotchNum) : null;
        _mCarAirBrake = new AirBrake(data.MCarAirBrakeData, data.NotchNum);
        _tCarAirBrake = data.TCarAirBrakeData is { } trailer ? new AirBrake(trailer, data.NotchNum) : null;
    }

    private void Restore(SmeeBrakeControllerDynamicData record)
    {
        (BrakeCategory, NextBrakeCategory) = (record.brakeState, record.nextBrakeState);
        RestorePart(_mCarDynamicBrake, record.dynamicBrakeData, (brake, part) => brake.Restore(part));
        RestorePart(_mCarAirBrake, record.mCarAirBrakeData, (brake, part) => brake.Restore(part));
        RestorePart(_tCarAirBrake, record.tCarAirBrakeData, (brake, part) => brake.Restore(part));

        // The record keeps no timer, so a pending application would otherwise never come into force.
        if (NextBrakeCategory.IsBraking() && NextBrakeCategory != BrakeCategory)
        {
            RequireChangeBrake(Data.ResDelay, NextBrakeCategory);
        }
    }

    private static void RestorePart<TBrake, TPart>(TBrake? brake, TPart? part, Action<TBrake, TPart> restore)
        where TBrake : class
        where TPart : class
    {
        if (brake is null)
        {
            return;
        }

        restore(brake, part ?? throw new InvalidDataException($"ブレーキの再開用データに{typeof(TBrake).Name}がありません。"));
    }

    private void RequireChangeBrake(float delay_s, ControlState category)
    {
        NextBrakeCategory = category;
        _hasCountEndTask = true;
        _deadlines_s.Add(Time.Now + delay_s);
    }

    private float MotorCarForce(float speed, float ratio)
    {
        if (_mCarDynamicBrake is { } dynamic)
        {
            var force = dynamic.CalcBrakeForce(speed, ratio, BrakeCategory);
            if (dynamic.BrakeState == DynamicBrakeState.ACTIVE)
            {
                return force * _mCarNum;
            }
        }

        return MCarAirBrake.CalcBrakeForce(speed, ratio, BrakeCategory) * _mCarNum;
    }

    private float TrailerForce(float speed, float ratio) => _tCarAirBrake is null ? 0f : _tCarAirBrake.CalcBrakeForce(speed, ratio, BrakeCategory) * _tCarNum;
}
