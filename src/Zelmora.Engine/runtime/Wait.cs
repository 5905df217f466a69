namespace Zelmora.Engine;

/// <summary>Waits on the frame loop. Each is tested once a frame, and notices its cancellation then.</summary>
public static class Wait
{
    public static Task NextFrame(CancellationToken cancel = default) => Frames(1, cancel);

    public static Task Frames(int count, CancellationToken cancel = default)
    {
        var runtime = Runtime.Current;
        var frame = runtime.Time.FrameCount + count;
        return Start(runtime.Jobs, () => runtime.Time.FrameCount >= frame, cancel);
    }

    /// <summary>Resumes after the late updates. Started from there, it waits for the end of the next frame.</summary>
    public static Task EndOfFrame(CancellationToken cancel = default) => Start(Runtime.Current.EndOfFrameJobs, static () => true, cancel);

    public static Task Seconds(double seconds, CancellationToken cancel = default) => For(seconds, isReal: false, cancel);

    public static Task Milliseconds(double milliseconds, CancellationToken cancel = default) => Seconds(milliseconds / 1000, cancel);

    public static Task RealSeconds(double seconds, CancellationToken cancel = default) => For(seconds, isReal: true, cancel);

    /// <summary>Does not wait at all when the condition already holds.</summary>
    public static Task Until(Func<bool> condition, CancellationToken cancel = default) =>
        !cancel.IsCancellationRequested && condition() ? Task.CompletedTask : Start(Runtime.Current.Jobs, condition, cancel);

    public static Task While(Func<bool> condition, CancellationToken cancel = default) => Until(() => !condition(), cancel);

    /// <summary>Lets a task run on by itself. A fault is logged; a cancellation is a normal end.</summary>
    public static async void Forget(this Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    private static Task For(double seconds, bool isReal, CancellationToken cancel)
    {
        var runtime = Runtime.Current;
        var deadline_s = runtime.Time.Read(isReal) + seconds;
        return Start(runtime.Jobs, () => runtime.Time.HasReached(deadline_s, isReal), cancel);
    }

    private static Task Start(JobList jobs, Func<bool> isOver, CancellationToken cancel)
    {
        if (cancel.IsCancellationRequested)
        {
            return Task.FromCanceled(cancel);
        }

        var waiter = new Waiter(isOver, cancel);
        jobs.Add(waiter);
        return waiter.Task;
    }

    private sealed class Waiter(Func<bool> isOver, CancellationToken cancel) : TaskCompletionSource, ILoopJob
    {
        public bool Poll()
        {
            try
            {
                if (cancel.IsCancellationRequested)
                {
                    SetCanceled(cancel);
                }
                else if (isOver())
                {
                    SetResult();
                }
            }
            catch (Exception error)
            {
                SetException(error);
            }

            return !Task.IsCompleted;
        }
    }
}
