/*
 * Holds one door side's move between closed (0) and open (1) as a start amount, a target, a start
 * time and a duration, and works out the amount on demand rather than stepping it. It owns no
 * timer: the caller takes a token from CancelPending, calls Begin, and hands the token to
 * TryComplete once the duration has passed. A newer CancelPending, or Dispose, makes older tokens
 * fail.
 */
namespace Zelmora.Train.Loop;

/// <summary>The bookkeeping of one side's transition; a generation counter discards the timers of superseded transitions.</summary>
public sealed class DoorTransitionProgress
{
    private readonly int _openSeconds;
    private readonly int _closeSeconds;
    private double _started;
    private double _duration;
    private float _from;
    private float _target;

    public DoorTransitionProgress(int openSeconds, int closeSeconds)
    {
        if (openSeconds < 0 || closeSeconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(openSeconds));
        }

        (_openSeconds, _closeSeconds) = (openSeconds, closeSeconds);
    }

    public int Generation { get; private set; }

    public bool IsDisposed { get; private set; }

    public DoorState State { get; private set; } = DoorState.Closed;

    public double DurationSeconds => _duration;

    public float TargetAmount => _target;

    /// <summary>
    /// A zero duration means at rest, and is caught before the division. Moving from 0.25 to 1 over
    /// 4 s gives 0.625 after 2 s; the clamp holds the end amounts outside that span.
    /// </summary>
    public float AmountAt(double now) =>
        _duration <= 0 ? _target : _from + ((_target - _from) * (float)Math.Clamp((now - _started) / _duration, 0, 1));

    public int CancelPending()
    {
        if (!IsDisposed)
        {
            Generation++;
        }

        return Generation;
    }

    public void Begin(bool open, float currentAmount, double startedAt)
    {
        if (IsDisposed)
        {
            return;
        }

        var seconds = open ? _openSeconds : _closeSeconds;
        State = (open, seconds > 0) switch
        {
            (true, true) => DoorState.OpenING,
            (true, false) => DoorState.Opened,
            (false, true) => DoorState.ClosING,
            (false, false) => DoorState.Closed,
        };
        _from = currentAmount;
        _target = open ? 1f : 0f;
        _started = startedAt;
        _duration = seconds;
    }

    public bool Matches(int token) => !IsDisposed && token == Generation;

    public bool TryComplete(int token)
    {
        if (!Matches(token))
        {
            return false;
        }

        _duration = 0;
        // The exact comparison works because Begin and Immediately set only 0 or 1, and Matches
        // has already ruled out disposal, which can leave a fraction here.
        State = _target == 1f ? DoorState.Opened : DoorState.Closed;
        return true;
    }

    public void Immediately(bool open)
    {
        if (IsDisposed)
        {
            return;
        }

        _duration = 0;
        State = open ? DoorState.Opened : DoorState.Closed;
        _from = _target = open ? 1f : 0f;
    }

    public void Dispose(float currentAmount)
    {
        if (IsDisposed)
        {
            return;
        }

        _from = _target = currentAmount;
        _duration = 0;
        IsDisposed = true;
        Generation++;
    }
}
