using Quorvel.Scenes;
using Quorvel.Scenes.Menu;
using Quorvel.Tests.Menu;
using Quorvel.Tool;
using Zelmora.Train.Driver.UI;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// Random play, bounded and seeded, on every scenario and through every screen of the menu. Whatever the player does, the
/// game ends in a result panel or carries on, and logs no error but the one that marks backing out of the track. A failing
/// case names its seed; <c>QUORVEL_RANDOM_PLAY_MOVES</c> plays longer games.
/// </summary>
public sealed class RandomPlayTests
{
    private static readonly int Moves = int.TryParse(Environment.GetEnvironmentVariable("QUORVEL_RANDOM_PLAY_MOVES"), out var moves) ? moves : 120;

    public static TheoryData<string, int> EveryScenario()
    {
        var cases = new TheoryData<string, int>();
        var ids = TimetableStage.ScenarioIds(ProjectFolder.Content);
        for (var i = 0; i < ids.Count; i++)
        {
            cases.Add(ids[i], 1000 + i);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryScenario))]
    public void Random_play_from_the_first_frame_of_a_drive_ends_in_a_result_panel_or_carries_on(string scenario, int seed)
    {
        using var menu = new MenuWorld();
        menu.Start(ScenarioMenuItems.KeyOf(scenario));
        var monkey = new Monkey(menu.World, seed);

        monkey.Play(Moves);

        AssertStillPlaying(monkey, menu.World);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_play_through_the_menu_and_whatever_it_starts_never_stops_the_game(int seed)
    {
        using var menu = new MenuWorld();
        var monkey = new Monkey(menu.World, seed);

        monkey.Play(Moves * 2);

        AssertStillPlaying(monkey, menu.World);
    }

    /// <summary>The one error that a player's own act may log: backing out of the track behind the train, which ends the drive.</summary>
    private const string BackedOut = "failed to cross to prev section";

    private static void AssertStillPlaying(Monkey monkey, TestRuntime world)
    {
        var unexpected = world.TakeErrors().FindAll(static error => error != BackedOut);
        Assert.True(unexpected.Count == 0, $"seed {monkey.Seed}: {string.Join(" | ", unexpected.Take(3))}");

        var scene = Scene.Name;
        Assert.True(scene is MenuScene.SceneName or WorldSetup.DrivingSceneName, $"seed {monkey.Seed}: the game is in \"{scene}\".");
        if (scene == WorldSetup.DrivingSceneName && !ResultShown())
        {
            // Carrying on: the frames still reach the world.
            var before = Time.FrameCount;
            monkey.Step(2);
            Assert.Equal(before + 2, Time.FrameCount);
        }
    }

    internal static bool ResultShown() =>
        Scene.Find<GameClearPanel>() is not null || Scene.Find<GameOverPanel>() is not null;
}
