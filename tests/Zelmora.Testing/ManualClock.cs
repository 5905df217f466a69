/*
 * Stands in for the system clock with a time that moves only through Advance. Armed timers wait in
 * a list shared by the clock and its timers and guarded by one lock. Advance moves the time, picks
 * out and rearms the due timers under that lock, then runs their callbacks after letting go of it.
 */
namespace Zelmora.Testing;

/// <summary>A clock that stands still until the test moves it, so that a time-out fires when the test says and never because the machine was slow.</summary>
public sealed class ManualClock : TimeProvider
{
    private readonly Lock _lock = new();
    /// <summary>
    /// Holds armed timers only: one that is stopped, spent or disposed is taken out.
    /// </summary>
    private readonly List<Timer> _timers = [];
    private DateTimeOffset _now = new(2026, 4, 1, 9, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (_lock)
        {
            return _now;
        }
    }

    /// <summary>Moves the clock on and fires, on this thread, every timer that falls due on the way.</summary>
    public void Advance(TimeSpan by)
    {
        List<Timer> due;
        lock (_lock)
        {
            _now += by;
            // FindAll makes a new list, so rearming can change the timers while this one is
            // walked.
            due = _timers.FindAll(timer => timer.DueAt <= _now);
            foreach (var timer in due)
            {
                timer.Rearm(_now);
            }
        }

        // Callbacks run outside the lock, so one that waits for another thread using the clock
        // does not block it.
        foreach (var timer in due)
        {
            timer.Fire();
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private sealed class Timer(ManualClock clock, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan _period = global::System.Threading.Timeout.InfiniteTimeSpan;

        public DateTimeOffset DueAt { get; private set; } = DateTimeOffset.MaxValue;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock._lock)
            {
                // Removed first, so a timer is never listed twice. An infinite due time leaves it
                // out, which stops it.
                clock._timers.Remove(this);
                _period = period;
                if (dueTime != global::System.Threading.Timeout.InfiniteTimeSpan)
                {
                    DueAt = clock._now + dueTime;
                    clock._timers.Add(this);
                }
            }

            return true;
        }

        /// <summary>
        /// Called with the clock's lock held. The next due time counts from the new time: a
        /// one-second timer moved on by ten seconds fires once and is due again a second later.
        /// </summary>
        public void Rearm(DateTimeOffset now)
        {
            clock._timers.Remove(this);
            if (_period != global::System.Threading.Timeout.InfiniteTimeSpan && _period > TimeSpan.Zero)
            {
                DueAt = now + _period;
                clock._timers.Add(this);
            }
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (clock._lock)
            {
                clock._timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
