/*
 * Reads the runtime's clock that isReal picks, in TimeSpan ticks, and makes timers that wait in
 * that runtime's job list. Change enters a timer there, and each pass of the list polls it. A
 * false answer from Poll takes it out, until Change enters it again.
 */
namespace Zelmora.Engine;

/// <summary>Timers on the frame loop. One fires at most once a frame, and never inside the call that starts it.</summary>
internal sealed class LoopTimeProvider(bool isReal) : TimeProvider
{
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(Runtime.Current.Time.Read(isReal) * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch.AddTicks(GetTimestamp());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new LoopTimer(Runtime.Current, isReal, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private sealed class LoopTimer(Runtime runtime, bool isReal, TimerCallback callback, object? state) : ITimer, ILoopJob
    {
        private double _due_s;
        private double _period_s;
        private bool _isRunning;
        private bool _isListed;
        private bool _isDisposed;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            _isRunning = !_isDisposed && dueTime != Timeout.InfiniteTimeSpan;
            _due_s = runtime.Time.Read(isReal) + dueTime.TotalSeconds;
            _period_s = period.TotalSeconds;
            // A timer changed while still listed, as from its own callback, must not be entered
            // twice.
            if (_isRunning && !_isListed)
            {
                _isListed = true;
                runtime.Jobs.Add(this);
            }

            return !_isDisposed;
        }

        public bool Poll()
        {
            if (_isRunning && runtime.Time.HasReached(_due_s, isReal))
            {
                // A zero or infinite period, the latter being negative, makes the timer fire once.
                // Both fields are set before the callback so that a Change or Dispose inside it
                // prevails.
                _isRunning = _period_s > 0;
                // Due at 1.0 with period 0.5: polled at 1.2, it is next due at 1.5; polled at 3.0,
                // at 3.0, so missed periods are not made up.
                _due_s = Math.Max(_due_s + _period_s, runtime.Time.Read(isReal));
                callback(state);
            }

            return _isListed = _isRunning;
        }

        public void Dispose()
        {
            _isDisposed = true;
            _isRunning = false;
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
