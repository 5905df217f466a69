using Quorvel.Scenes;
using Quorvel.Scenes.Menu;
using Quorvel.Tests.Menu;
using Quorvel.Tool;
using Zelmora.Train.Driver.UI;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// Random play, bounded and seeded, on every scenario and through every screen of the menu. Whatever the player does, the
/// game ends in a result panel or carries on, and logs no error but those that mark a player's own fault, each of which ends
/// the drive in its result panel. A failing case names its seed; <c>QUORVEL_RANDOM_PLAY_MOVES</c> plays longer games.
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

        PlayWatched(monkey, menu.World, Moves);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_play_through_the_menu_and_whatever_it_starts_never_stops_the_game(int seed)
    {
        using var menu = new MenuWorld();
        var monkey = new Monkey(menu.World, seed);

        PlayWatched(monkey, menu.World, Moves * 2);
    }

    /// <summary>
    /// The errors that a player's own fault logs: backing out of the track behind the train, running a red into a station's
    /// route and running past the last border of the route.
    /// </summary>
    private static readonly string[] PlayersFaults = ["failed to cross to prev section", "Entered but not reserved.", "Over offset border."];

    private static bool IsPlayersFault(string error) => Array.Exists(PlayersFaults, error.StartsWith);

    /// <summary>Plays and checks that every fault of the player's that was logged ended the drive in a result panel.</summary>
    internal static void PlayWatched(Monkey monkey, TestRuntime world, int moves)
    {
        var faultUnanswered = false;
        world.Logged += entry => faultUnanswered |= entry.Level == LogLevel.Error && IsPlayersFault(entry.Message);
        for (var i = 0; i < moves; i++)
        {
            monkey.Move();
            faultUnanswered &= !ResultShown() && Scene.Name == WorldSetup.DrivingSceneName;
        }

        if (faultUnanswered)
        {
            try
            {
                world.Until(() => ResultShown() || Scene.Name != WorldSetup.DrivingSceneName, maxSeconds: 30);
            }
            catch (TimeoutException)
            {
                Assert.Fail($"seed {monkey.Seed}: a fault of the player's was logged and the drive went on.");
            }
        }

        AssertStillPlaying(monkey, world);
    }

    private static void AssertStillPlaying(Monkey monkey, TestRuntime world)
    {
        var unexpected = world.TakeErrors().FindAll(static error => !IsPlayersFault(error));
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
