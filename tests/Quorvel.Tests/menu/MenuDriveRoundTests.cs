/*
 * Plays the passage between menu and drive in both directions. The tests start the first run from
 * the scenario list, wait for the driving scene to finish its opening fade, and return through the
 * drive's menu or the result panel. Each return builds a new menu object, so a test keeps the old
 * one and waits until the reference differs. One test instead follows the menu music into the
 * loading drive.
 */
using Quorvel.Scenes;
using Quorvel.Scenes.Menu;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Menu;

/// <summary>The whole round a player makes: from the list into a drive, back to the menu from the drive's own menu, and in again.</summary>
public sealed class MenuDriveRoundTests
{
    [Fact]
    public void The_drive_s_menu_leads_back_to_the_list_and_a_second_drive_answers_the_keys_at_time_scale_1()
    {
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);

        for (var round = 0; round < 2; round++)
        {
            // Looked up anew in each round, because the return replaced the menu and its buttons.
            // The button's parent row bears the scenario's name.
            menu.Click(menu.Menu.Scenarios.Starts.Find(start => start.Owner.Parent!.Name == "first-run")!);
            AssertTheMenuBlacksOutThenLoads(menu);
            menu.World.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);

            // Matters most in the second round: the first drive was left at time scale 0, and the
            // new one must not inherit that.
            Assert.Equal(1f, Time.Scale);
            var start = UIValueModel.Instance.ControllerLevel.CurrentValue;
            menu.World.Tap(Key.Down);
            Assert.Equal(start + 1, UIValueModel.Instance.ControllerLevel.CurrentValue);

            menu.Click(ButtonNamed("Menu"));
            Assert.True(Scene.FindByName("MenuPanel")!.ActiveSelf);
            var left = menu.Menu;
            menu.Click(ButtonNamed("Leave"));

            // Leaving asks first, with the drive still held behind the question.
            var confirm = Scene.FindByName("LeaveConfirm")!;
            Assert.True(confirm.ActiveInHierarchy);
            Assert.Equal(0f, Time.Scale);
            // The button that asked the question is named Leave as well, so the search is limited
            // to the dialog.
            menu.Click(confirm.GetAllInChildren<UiButton>().Find(button => button.Owner.Name == "Leave")!);
            menu.World.Until(() => Scene.Name == MenuScene.SceneName && !ReferenceEquals(menu.Menu, left), maxSeconds: 10);
            menu.World.Frames(2);
            Assert.Single(Scene.Roots, root => root.Name == "menu");

            // Left from its own menu, as after its result, the drive comes back to the list to choose the next one.
            Assert.Same(menu.Menu.Scenarios.Root, menu.Menu.Navigator.Current);
        }
    }

    [Fact]
    public void The_menu_music_plays_on_while_the_drive_loads_and_is_let_go_once_the_sky_is_set()
    {
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);
        menu.Click(menu.Menu.Scenarios.Starts.Find(start => start.Owner.Parent!.Name == "first-run")!);
        var music = Scene.Find<BGMController>()!;
        Assert.True(music.IsPlaying);

        // While the music sounds, letGoAt is reset to empty; at the first poll where it is silent
        // or releasing, it takes the setup's current code and the block stops running. Music that
        // ends too early therefore leaves another code than 7, or heardWhileLoading false.
        var (heardWhileLoading, letGoAt) = (false, "");
        menu.World.Until(() =>
        {
            if (Scene.Find<WorldSetup>() is { } setup && letGoAt.Length == 0)
            {
                var sounding = music.Playback is { IsPlaying: true, IsReleasing: false };
                heardWhileLoading |= sounding && setup.ErrorOccuredCode.StartsWith('5');
                letGoAt = sounding ? "" : setup.ErrorOccuredCode;
            }

            return Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true;
        }, maxSeconds: 60);

        Assert.True(heardWhileLoading);
        Assert.Equal("7", letGoAt);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Back_to_menu_from_a_result_opens_the_scenario_list_to_choose_the_next_drive()
    {
        using var menu = new MenuWorld();
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);
        menu.Click(menu.Menu.Scenarios.Starts.Find(start => start.Owner.Parent!.Name == "first-run")!);
        menu.World.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);

        // Shows the result panel directly, so no drive has to be played to its end. The panel is
        // inactive until then.
        Scene.Find<GameOverPanel>(includeInactive: true)!.Show("over");
        var left = menu.Menu;
        menu.Click(ButtonNamed("ToMenu"));
        menu.World.Until(() => Scene.Name == MenuScene.SceneName && !ReferenceEquals(menu.Menu, left), maxSeconds: 10);
        menu.World.Frames(2);

        Assert.Same(menu.Menu.Scenarios.Root, menu.Menu.Navigator.Current);
        Assert.True(menu.Menu.Scenarios.Root.ActiveInHierarchy);
    }

    /// <summary>The menu stays under its black-out for the half second of the fade, and leaves only once it is black and says it is loading.</summary>
    private static void AssertTheMenuBlacksOutThenLoads(MenuWorld menu)
    {
        // The starting values fail all three checks, so a black-out that never appears cannot
        // pass. Each poll overwrites the tuple, which leaves the state of the last frame seen
        // before the driving scene took over.
        var (frames, alpha, loading) = (0, -1f, false);
        menu.World.Until(() =>
        {
            if (Scene.FindByName("StartBlackout")?.Get<UiImage>() is { } blackout)
            {
                (frames, alpha, loading) = (frames + 1, blackout.Alpha, Scene.FindByName("StartLoading")?.ActiveInHierarchy == true);
            }

            return Scene.Name == WorldSetup.DrivingSceneName;
        }, maxSeconds: 5);

        // Half a second at 60 frames a second is 30 frames, and the range leaves room on both
        // sides.
        Assert.InRange(frames, 25, 45);
        Assert.Equal(1f, alpha);
        Assert.True(loading);
    }

    /// <summary>
    /// Takes the first match in the scene and, if there is none, throws with the name that was
    /// sought.
    /// </summary>
    private static UiButton ButtonNamed(string name) =>
        Scene.FindAll<UiButton>().Find(button => button.Owner.Name == name) ?? throw new InvalidOperationException($"no button named {name}");
}
