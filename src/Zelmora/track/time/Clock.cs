namespace Zelmora.Track;

/// <summary>
/// The game clock: the time of day that the whole world runs on. While counting it advances by the scaled frame time, so
/// fast-forward speeds it up, and it keeps the part of a millisecond that each frame leaves over.
/// </summary>
public sealed class Clock
{
    private static readonly RuntimeLocal<Clock> Instance = new(() => new Clock());

    private readonly ReactiveProperty<bool> _isCounting = new(false);
    private double _fractionalMilliseconds;

    private Clock()
    {
    }

    /// <summary>05:00:00.000 when the clock is made.</summary>
    public DayTime Now { get; set; } = new(5, 0, 0);

    public ReadOnlyReactiveProperty<bool> IsCounting => _isCounting;

    /// <summary>The part of a millisecond not yet added to <see cref="Now"/>.</summary>
    public double FractionalMilliseconds => _fractionalMilliseconds;

    private IDisposable? CountDisposer { get; set; }

    public static Clock GetInstance() => Instance.Value;

    public void SetTime(DayTime time)
    {
        Now = time;
        _fractionalMilliseconds = 0;
    }

    /// <summary>Counts from the next frame on, until <paramref name="owner"/> is destroyed or counting is stopped.</summary>
    public void CountStart(SceneEntity owner)
    {
        Dispose();
        var group = Disposable.Combine(
            Observable.EveryUpdate().Subscribe(this, static (_, clock) => clock.Count()),
            Disposable.Create(this, static clock => clock._isCounting.Value = false));
        CountDisposer = group;
        group.AddTo(owner);
        if (!owner.IsDestroyed)
        {
            _isCounting.Value = true;
        }
    }

    public void Count() => Advance(Time.Delta);

    public void Advance(float scaledDeltaSeconds)
    {
        var total = scaledDeltaSeconds * 1000.0 + _fractionalMilliseconds;
        var whole = (int)total;
        _fractionalMilliseconds = total - whole;
        var now = Now;
        Now = now.Plus(0, 0, 0, whole);
    }

    /// <summary>Stops counting; does nothing while stopped.</summary>
    public void Dispose()
    {
        CountDisposer?.Dispose();
        CountDisposer = null;
    }

    /// <summary>
    /// Restarts counting for a start in the middle of a moving duty, and checks that the restart itself did not move the
    /// time between the end of one frame and the end of the next.
    /// </summary>
    /// <exception cref="InvalidDataException">The clock moved while it was being primed.</exception>
    public async Task PrimeMovingDutyClock(SceneEntity owner, CancellationToken cancellationToken)
    {
        var (now, fraction) = (Now, _fractionalMilliseconds);
        await Wait.EndOfFrame(cancellationToken);
        try
        {
            Dispose();
            CountStart(owner);
            await Wait.NextFrame(cancellationToken);
            await Wait.EndOfFrame(cancellationToken);
            if (Now != now || _fractionalMilliseconds != fraction)
            {
                throw new InvalidDataException("途中開始のClock待機中に運行時計が進みました。");
            }
        }
        catch
        {
            Dispose();
            throw;
        }
    }
}
