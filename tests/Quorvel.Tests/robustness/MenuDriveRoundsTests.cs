using System.Runtime.CompilerServices;
using Quorvel.Scenes;
using Quorvel.Scenes.Menu;
using Quorvel.Tests.Menu;
using Quorvel.Tool;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Robustness;

/// <summary>Alone in the process, so that the managed heap it weighs holds only its own game; the test script gives it a process of its own.</summary>
[CollectionDefinition(DisableParallelization = true)]
public sealed class AloneCollection;

/// <summary>
/// Round after round of menu and drive, over every scenario in turn, leaves nothing behind: no object of a drive outlives it, and
/// once every scenario has been driven the menu has the same scene objects, the same live subscriptions, timers and waits, and a
/// managed heap that does not grow. <c>QUORVEL_MEMORY_ROUNDS</c> plays another number of rounds than two for each scenario.
/// </summary>
[Collection(nameof(AloneCollection))]
public sealed class MenuDriveRoundsTests
{
    private static readonly int? RoundsAsked = int.TryParse(Environment.GetEnvironmentVariable("QUORVEL_MEMORY_ROUNDS"), out var rounds) ? rounds : null;

    // Room for the collector's own jitter; the caches of text, sound and pictures have reached their size once every scenario
    // has been driven.
    private const long HeapSlack_bytes = 512L << 10;

    [Fact]
    public void Rounds_of_menu_and_drive_over_every_scenario_leave_the_scene_the_subscriptions_and_the_heap_as_they_were()
    {
        var scenarios = TimetableStage.ScenarioIds(ProjectFolder.Content);
        var count = Math.Max(RoundsAsked ?? 2 * scenarios.Count, scenarios.Count + 2);
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        var after = new List<(string Scenario, int Objects, int Scheduled, long Heap_bytes)>();

        for (var round = 0; round < count; round++)
        {
            var scenario = scenarios[round % scenarios.Count];
            var drive = Round(menu, scenario);

            // The test's own copy of the log would otherwise weigh on the heap.
            menu.World.Infos.Clear();
            menu.World.Warnings.Clear();
            var heap_bytes = HeapAfterCollection();
            var outlived = Outlived(drive);
            Assert.True(outlived.Count == 0, $"{outlived.Count} objects of the drive of {scenario} outlive it, such as {string.Join(", ", outlived.Take(5))}");
            after.Add((scenario, SceneObjectCount(), menu.World.ScheduledCount, heap_bytes));
        }

        // From here on every scenario has been driven once, so every cache that holds content has all it will ever hold.
        var settled = after.Skip(scenarios.Count).ToList();
        var summary = string.Join(", ", after.Select(round => $"{round.Scenario}: {round.Objects} objects, {round.Scheduled} scheduled, {round.Heap_bytes >> 10} KiB"));
        Assert.All(settled, round => Assert.True(round.Objects == settled[0].Objects && round.Scheduled == settled[0].Scheduled, summary));
        Assert.True(settled.Max(round => round.Heap_bytes) - settled[0].Heap_bytes < HeapSlack_bytes, summary);
    }

    /// <summary>Drives the scenario for a while and leaves it through the drive's menu; gives weak hold of every object of the drive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> Round(MenuWorld menu, string scenario)
    {
        // The list builds a row, with its picture, for every scenario; most are locked, so the drive starts as their start button would.
        menu.Click(menu.Menu.Top.Scenarios);
        menu.Start(ScenarioMenuItems.KeyOf(scenario));
        menu.World.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);
        var drive = EveryObject().ConvertAll(item => new WeakReference(item));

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
        return drive;
    }

    /// <summary>The destroyed objects that something still holds; those kept across scenes live on, as they should.</summary>
    private static List<string> Outlived(List<WeakReference> drive) =>
        drive.ConvertAll(item => item.Target as SceneObject).FindAll(item => item is { IsDestroyed: true }).ConvertAll(item => item!.Name);

    private static int SceneObjectCount() => EveryObject().Count;

    private static List<SceneObject> EveryObject()
    {
        var every = new List<SceneObject>();
        var open = new Stack<SceneObject>(Scene.Roots);
        while (open.TryPop(out var item))
        {
            every.Add(item);
            foreach (var child in item.Children)
            {
                open.Push(child);
            }
        }

        return every;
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
