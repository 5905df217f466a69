using Quorvel.Scenes;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Driving;

/// <summary>
/// A dialog of the drive hides what lies under its card: the screen is pictured with and without the panel beneath, and the
/// card's inside must not change between the two.
/// </summary>
public sealed class DialogCoverTests : IDisposable
{
    /// <summary>In window pixels, past a card's rounded corners.</summary>
    private const int Inset = 16;

    private readonly TestRuntime _world = new(builtContent: true);

    public DialogCoverTests()
    {
        GameServices.Start();
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf("first-run") }));
        Scene.Load(WorldSetup.DrivingSceneName);
        _world.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);
        (Screen.Current.Width, Screen.Current.Height) = (1280, 720);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_leave_question_the_result_and_a_failed_start_hide_the_panels_under_their_cards()
    {
        // The leave question over the driving menu's buttons.
        var menu = Scene.FindByName("MenuPanel", includeInactive: true)!;
        menu.SetActive(true);
        var menuCard = menu.Children.First(static child => child.Name == "Card");
        var leave = Scene.FindByName("LeaveConfirm", includeInactive: true)!;
        leave.SetActive(true);
        AssertHidden(leave.Children.First(static child => child.Name == "Card"), menuCard);
        menu.SetActive(false);

        // The result over the outside view's caption and stick.
        var outside = Scene.FindByName("OuterViewControls", includeInactive: true)!;
        outside.SetActive(true);
        var result = Scene.Find<GameClearPanel>(includeInactive: true)!;
        result.ShowAsClear(1234, isHighScore: true, scenarioClearPoints: 56);
        _world.Seconds(0.5);
        AssertHidden(result._title!.Owner.Parent!, outside);
        result.Owner.SetActive(false);

        // The failed start over the driving screen.
        var failed = Scene.FindByName("LoadFailDialog", includeInactive: true)!;
        failed.Get<Zelmora.UI.SimplePanelShower>()!.Show();
        _world.Seconds(0.5);
        AssertHidden(failed.Children.First(static child => child.Name == "Card"), Scene.Find<DrivingScreenFeeder>()!.Owner);
    }

    /// <summary>The inside of <paramref name="card"/> pictures alike with <paramref name="beneath"/> shown and with it hidden.</summary>
    private void AssertHidden(SceneObject card, SceneObject beneath)
    {
        var shown = Picture();
        beneath.SetActive(false);
        var hidden = Picture();
        beneath.SetActive(true);
        _world.Frames(1);

        var area = card.Get<UiRect>()!.ScreenRect;
        var (left, top) = ((int)area.X + Inset, (int)area.Y + Inset);
        var (right, bottom) = ((int)area.XMax - Inset, (int)area.YMax - Inset);
        Assert.True(right > left && bottom > top, $"{card.Name} lies at {area}");
        var differing = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var at = ((y * shown.Width) + x) * 4;
                for (var channel = 0; channel < 3; channel++)
                {
                    differing += Math.Abs(shown.Pixels[at + channel] - hidden.Pixels[at + channel]) > 1 ? 1 : 0;
                }
            }
        }

        Assert.True(differing == 0, $"{beneath.Name} shows through {card.Parent!.Name}'s card in {differing} pixel channels");
    }

    private Texture Picture()
    {
        _world.Frames(1);
        var screen = Screen.Current;
        var picture = new Texture(screen.Width, screen.Height);
        UiComposer.Compose(UiDrawList.Current.Quads, picture, Color.Black);
        return picture;
    }
}
