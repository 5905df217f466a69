namespace Zelmora.Train.Loop.Events;

/// <summary>
/// Samples the player train's movement on two intervals: a running mean of its acceleration, an event whenever it runs
/// faster than the binding enforced limit, and the end of the game when it exceeds a curve or point limit by the margin.
/// </summary>
public sealed class MovementWatcher(Observer<DrivingFinishType> gameOverSpeedOverEv, IReadOnlyMoveInfo moveInfo, IReadOnlyRunCurveHolder runCurveHolder, SceneEntity owner)
    : IReadOnlyMovementWatcher
{
    /// <summary>km/h with no binding limit at all.</summary>
    private const float NoLimit_kmPh = 1000f;

    private readonly Subject<SpeedOverInfo> _speedOverSubject = new();

    /// <summary>The train's bad-act stream, which ends the game on a far over-speed.</summary>
    private Observer<DrivingFinishType> GameOverSpeedOverEv { get; } = gameOverSpeedOverEv;
    private float[] _accelThrottle = [];
    private int _cursor;

    public float MeanAccel_mPss { get; private set; }

    public bool IsWatching { get; private set; }

    public Observable<SpeedOverInfo> SpeedOverEventPerFrame => _speedOverSubject;

    public void StartWatching(int accelThrottle_ms, int accelSamplingInterval_ms, int speedWatchInterval_ms)
    {
        if (IsWatching)
        {
            return;
        }

        IsWatching = true;
        _accelThrottle = new float[(int)Math.Ceiling(accelThrottle_ms / (double)accelSamplingInterval_ms)];
        _cursor = 0;
        Observable.Interval(TimeSpan.FromMilliseconds(accelSamplingInterval_ms), Time.Scaled).Subscribe(this, static (_, watcher) => watcher.SampleAccel()).AddTo(owner);
        Observable.Interval(TimeSpan.FromMilliseconds(speedWatchInterval_ms), Time.Scaled).Subscribe(this, static (_, watcher) => watcher.CheckSpeed()).AddTo(owner);
        _speedOverSubject.AddTo(owner);
    }

    private void SampleAccel()
    {
        _accelThrottle[_cursor] = moveInfo.Accel;
        var sum = 0f;
        foreach (var sample in _accelThrottle)
        {
            sum += sample;
        }

        _cursor = (_cursor + 1) % _accelThrottle.Length;
        MeanAccel_mPss = sum / _accelThrottle.Length;
    }

    private void CheckSpeed()
    {
        var speed_kmPh = MathF.Abs(moveInfo.Speed) * 3.6f;
        var limit_kmPh = runCurveHolder.PriorityEnforcedLimitCurve?.FinalPointSpeed ?? NoLimit_kmPh;
        if ((double)limit_kmPh + 0.001 < Math.Floor((double)speed_kmPh))
        {
            _speedOverSubject.OnNext(new SpeedOverInfo(speed_kmPh, limit_kmPh));
        }

        var margin_kmPh = GameRule.GetInstance().GameOverCurveLimitSpeedOver;
        CheckOver(RunCurveType.EnforcedCurveLimit, speed_kmPh, margin_kmPh);
        CheckOver(RunCurveType.EnforcedSwLimit, speed_kmPh, margin_kmPh);
    }

    private void CheckOver(RunCurveType type, float speed_kmPh, int margin_kmPh)
    {
        if (runCurveHolder.ReadOnlyFindOrNull(type) is { PlotPoints.Count: > 0 } curve && speed_kmPh >= curve.PlotPoints[^1].Y + margin_kmPh)
        {
            GameOverSpeedOverEv.OnNext(DrivingFinishType.SpeedOver);
        }
    }
}
