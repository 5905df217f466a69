namespace Zelmora.Tests.App.Web;

/// <summary>
/// Steps a world until what waits on the network has happened. The answer comes from another thread, so the wait is bounded by
/// the wall clock; the bound only catches a request that never ends, as the requests' own time-outs run on a clock the test moves.
/// </summary>
internal static class Network
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static T Finish<T>(this TestRuntime world, Task<T> task)
    {
        world.Finish((Task)task);
        return task.Result;
    }

    public static void Finish(this TestRuntime world, Task task)
    {
        world.UntilNetwork(() => task.IsCompleted, "The request never ended.");
        task.GetAwaiter().GetResult();
    }

    public static void UntilNetwork(this TestRuntime world, Func<bool> condition, string failure)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > Patience)
            {
                throw new TimeoutException(failure);
            }

            world.Step(1f / 60);
            Thread.Yield();
        }
    }
}
