using Quorvel.Scenes;
using Quorvel.Scenes.Menu;
using Quorvel.Tests.Menu;
using Zelmora.Engine.Ui;
using static Quorvel.Tests.Robustness.FolderCopy;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// A built file cut short (a snapshot of a duty among them) costs only what needs it: an error names the file, the drive either begins without it or gives up
/// into its dialog, and the way back leads to a menu that still starts drives. A scenario's damaged menu item costs that scenario alone, and a damaged
/// picture leaves its place empty.
/// </summary>
public sealed class DamagedAssetsTests
{
    [Theory]
    [InlineData("scenarios/first-run/routes/1101.json", "local")]
    [InlineData("trains/local/car1.json", "first-run")]
    [InlineData("models/trains/local-motor.glb", "first-run")]
    [InlineData("models/track/rail-left.glb", "first-run")]
    [InlineData("railway/sections/shiomino-kirigahara.json", "first-run")]
    [InlineData("scenarios/duty-moving/duty-snapshot.json", "duty-moving")]
    [InlineData("scenarios/duty-moving/duty.json", "duty-moving")]
    [InlineData("scenarios/local/menu.json", "first-run")]
    [InlineData("scenarios/first-run/tasks/shiomino.json", "first-run")]
    [InlineData("pictures/hero.png", "first-run")]
    [InlineData("pictures/trains/local.png", "first-run")]
    [InlineData("GameData/DataAssets/Scenario/snapshot/ResumeData/140630000.txt", "snapshot")]
    public void A_damaged_built_file_is_named_and_the_game_finds_its_way_back_to_the_menu(string file, string scenario)
    {
        var content = CopyOf(ProjectFolder.BuiltContent);
        var errors = new List<string>();
        try
        {
            var path = Path.Combine(content, file);
            var whole = File.ReadAllBytes(path);
            File.WriteAllBytes(path, whole.AsSpan(0, whole.Length / 3).ToArray());

            using var menu = new MenuWorld(content: content);
            try
            {
                menu.Click(menu.Menu.ReceivedOk);
                menu.Start(ScenarioMenuItems.KeyOf(scenario));
                menu.World.Until(() => Failed() || Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 120);

                var left = menu.Menu;
                if (Failed())
                {
                    menu.Click(ButtonNamed("BackToMenu"));
                }
                else
                {
                    menu.Click(ButtonNamed("Menu"));
                    menu.Click(ButtonNamed("Leave"));
                    menu.Click(Scene.FindByName("LeaveConfirm")!.GetAllInChildren<UiButton>().Find(button => button.Owner.Name == "Leave")!);
                }

                menu.World.Until(() => Scene.Name == MenuScene.SceneName && !ReferenceEquals(menu.Menu, left), maxSeconds: 10);
                menu.Click(menu.Menu.Top.Scenarios);
                Assert.NotEmpty(menu.Menu.Scenarios.Starts);
            }
            finally
            {
                errors.AddRange(menu.World.TakeErrors());
            }

            Assert.Contains(errors, error => error.Contains(Path.GetFileName(file), StringComparison.Ordinal));
        }
        finally
        {
            TempFolder.Delete(content);
        }
    }

    /// <summary>
    /// A pipe, which a read would wait on for ever, and a file far larger than any the build writes, at a scenario's menu item
    /// and at a station's task list: each costs what needs it, named in one error, and the menu still starts the other drives.
    /// </summary>
    [Theory]
    [InlineData("scenarios/first-run/menu.json", "pipe", "local")]
    [InlineData("scenarios/first-run/menu.json", "huge", "local")]
    [InlineData("scenarios/first-run/tasks/shiomino.json", "pipe", "first-run")]
    [InlineData("scenarios/first-run/tasks/shiomino.json", "huge", "first-run")]
    public async Task A_pipe_or_a_huge_file_among_the_built_files_is_named_and_never_waited_on_or_read_whole(string file, string kind, string scenario)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Pipes are made on Linux.");
        var content = CopyOf(ProjectFolder.BuiltContent);
        try
        {
            var path = Path.Combine(content, file);
            File.Delete(path);
            if (kind == "pipe")
            {
                OddEntries.MakePipe(path);
            }
            else
            {
                using var huge = File.Create(path);
                huge.SetLength((long)ContentFile.MaxBytes + 1);
            }

            // The game's own start, bounded: a pipe that is read waits for a writer for ever.
            await Task.Run(() => PlayPast(content, scenario, file, kind == "pipe" ? "a pipe or device, not a file" : $"no such file of the game's holds more than {ContentFile.MaxBytes}"))
                .WaitAsync(TimeSpan.FromSeconds(120), TestContext.Current.CancellationToken);
        }
        finally
        {
            TempFolder.Delete(content);
        }
    }

    private static void PlayPast(string content, string scenario, string file, string said)
    {
        var errors = new List<string>();
        using var menu = new MenuWorld(content: content);
        try
        {
            menu.Click(menu.Menu.ReceivedOk);
            menu.Click(menu.Menu.Top.Scenarios);
            Assert.Contains(menu.Menu.Scenarios.Starts, start => start.Owner.Parent!.Name == "local");
            menu.Start(ScenarioMenuItems.KeyOf(scenario));
            menu.World.Until(() => Failed() || Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 120);
        }
        finally
        {
            errors.AddRange(menu.World.TakeErrors());
        }

        Assert.Contains(errors, error => error.Contains($"{Path.GetFileName(file)} cannot be read: it", StringComparison.Ordinal) && error.Contains(said, StringComparison.Ordinal));
    }

    private static bool Failed() => Scene.FindByName("LoadFailDialog") is { ActiveSelf: true };

    private static UiButton ButtonNamed(string name) =>
        Scene.FindAll<UiButton>().Find(button => button.Owner.Name == name) ?? throw new InvalidOperationException($"no button named {name}");
}
