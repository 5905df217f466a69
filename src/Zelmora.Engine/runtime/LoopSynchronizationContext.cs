using System.Collections.Concurrent;

namespace Zelmora.Engine;

/// <summary>Brings continuations back to the frame loop, also from other threads.</summary>
internal sealed class LoopSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();

    public override void Post(SendOrPostCallback d, object? state) => _posted.Enqueue((d, state));

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before the call; what that posts in turn waits a frame.</summary>
    public void Drain()
    {
        if (_posted.IsEmpty)
        {
            return;
        }

        for (var left = _posted.Count; left > 0 && _posted.TryDequeue(out var work); left--)
        {
            try
            {
                work.Callback(work.State);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }
}
