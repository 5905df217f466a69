using System.Diagnostics;

namespace Zelmora.Tests.App.Web;

/// <summary>Steps a world until a task that waits on the network ends: the network runs on the wall clock, not on the world's.</summary>
internal static class Network
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static T Finish<T>(this TestRuntime world, Task<T> task)
    {
        world.Finish((Task)task);
        return task.Result;
    }

    public static void Finish(this TestRuntime world, Task task)
    {
        var watch = Stopwatch.StartNew();
        while (!task.IsCompleted && watch.Elapsed < Patience)
        {
            world.Step(1f / 60);
            Thread.Yield();
        }

        if (!task.IsCompleted)
        {
            throw new TimeoutException("The request never ended.");
        }

        task.GetAwaiter().GetResult();
    }
}
