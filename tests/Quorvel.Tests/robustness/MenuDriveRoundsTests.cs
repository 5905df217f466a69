using Quorvel.Scenes;
using Quorvel.Scenes.Menu;
using Quorvel.Tests.Menu;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Robustness;

/// <summary>Alone in the process, so that the managed heap it weighs holds only its own game; the test script gives it a process of its own.</summary>
[CollectionDefinition(DisableParallelization = true)]
public sealed class AloneCollection;

/// <summary>
/// Round after round of menu and drive leaves nothing behind: the same scene objects and the same live subscriptions, timers and
/// waits after each, and a managed heap that does not grow. <c>QUORVEL_MEMORY_ROUNDS</c> plays another number of rounds than twenty.
/// </summary>
[Collection(nameof(AloneCollection))]
public sealed class MenuDriveRoundsTests
{
    private static readonly int Rounds = int.TryParse(Environment.GetEnvironmentVariable("QUORVEL_MEMORY_ROUNDS"), out var rounds) ? rounds : 20;

    // Room for the collector's own jitter; the caches of text, sound and pictures have reached their size by the second round.
    private const long HeapSlack_bytes = 512L << 10;

    [Fact]
    public void Rounds_of_menu_and_drive_leave_the_scene_the_subscriptions_and_the_heap_as_they_were()
    {
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        var after = new List<(int Objects, int Scheduled, long Heap_bytes)>();

        for (var round = 0; round < Math.Max(Rounds, 3); round++)
        {
            Round(menu);

            // The test's own copy of the log would otherwise weigh on the heap.
            menu.World.Infos.Clear();
            menu.World.Warnings.Clear();
            after.Add((SceneObjectCount(), menu.World.ScheduledCount, HeapAfterCollection()));
        }

        var settled = after[1];
        var summary = string.Join(", ", after.Select(round => $"{round.Objects} objects, {round.Scheduled} scheduled, {round.Heap_bytes >> 10} KiB"));
        Assert.All(after.Skip(1), round => Assert.True(round.Objects == settled.Objects && round.Scheduled == settled.Scheduled, summary));

        // On a loaded machine a single round was seen to weigh up to 100 MB more than its neighbours and then fall back. A leak
        // raises every round, so the lightest of the first settled rounds is set against the lightest of the last ones.
        var window = Math.Max(1, (after.Count - 1) / 4);
        var early = after.Skip(1).Take(window).Min(round => round.Heap_bytes);
        var late = after.TakeLast(window).Min(round => round.Heap_bytes);
        Assert.True(late - early < HeapSlack_bytes, summary);
    }

    private static void Round(MenuWorld menu)
    {
        menu.Click(menu.Menu.Top.Scenarios);
        menu.Click(menu.Menu.Scenarios.Starts.Find(start => start.Owner.Parent!.Name == "first-run")!);
        menu.World.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);

        // Off the platform under power, so that the drive's moving parts have all run.
        for (var notch = 0; notch < 3; notch++)
        {
            menu.World.Tap(Key.Down);
        }

        menu.World.Seconds(5);
        menu.Click(ButtonNamed("Menu"));
        var left = menu.Menu;
        menu.Click(ButtonNamed("Leave"));
        menu.Click(Scene.FindByName("LeaveConfirm")!.GetAllInChildren<UiButton>().Find(button => button.Owner.Name == "Leave")!);
        menu.World.Until(() => Scene.Name == MenuScene.SceneName && !ReferenceEquals(menu.Menu, left), maxSeconds: 10);
        menu.World.Frames(2);
    }

    private static int SceneObjectCount()
    {
        var count = 0;
        var open = new Stack<SceneObject>(Scene.Roots);
        while (open.TryPop(out var item))
        {
            count++;
            foreach (var child in item.Children)
            {
                open.Push(child);
            }
        }

        return count;
    }

    private static long HeapAfterCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static UiButton ButtonNamed(string name) =>
        Scene.FindAll<UiButton>().Find(button => button.Owner.Name == name) ?? throw new InvalidOperationException($"no button named {name}");
}
