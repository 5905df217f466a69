/*
 * Puts the drive on screen in a window of its own and checks two notices drawn over the picture,
 * keeping a screenshot of each state. Each test starts the "first-run" scenario through the shared
 * DrivingWindow, changes the train's state, lets some frames pass and then reads the scene. Scene
 * objects are touched only inside delegates given to the WindowThread, and asserts run on what
 * those delegates return. Tests skip when the window could not be had.
 */
using Quorvel.Scenes;
using Quorvel.Tests.Host;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;

namespace Quorvel.Tests.Driving;

/// <summary>The notices over the picture as a player meets them, each kept as a picture in the temporary folder.</summary>
[Collection(nameof(OwnWindowCollection))]
public sealed class DrivingNoticeWindowTests(DrivingWindow driving)
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "quorvel-driving");

    private readonly WindowThread _window = driving.Window;

    [Fact]
    public void An_ats_warning_over_the_picture_names_its_key_and_a_click_on_the_ats_button_confirms_it_while_the_bell_rings_on()
    {
        // Checked before the drive is started, so a machine without a usable window reports a skip
        // with its reason and not a failure.
        Assert.SkipWhen(_window.Problem is not null, _window.Problem ?? "");
        Assert.SkipUnless(Xdotool.IsInstalled, "xdotool is not installed.");
        driving.Start("first-run");
        var window = Xdotool.Window();

        // A signal at danger 250 m ahead, as the automatic driver lays it for a red.
        _window.Run(static () =>
        {
            // With the automatic driver on, the warning would count as confirmed already and the
            // click below would prove nothing.
            UIValueModel.Instance._IsAutoPilot.Value = false;
            var pilot = Player().AutoPilot;
            pilot.CurveHolder.ReplaceAllOrAddSameType(pilot.RunCurveGenerator.Generate(RunCurveType.AdvertisedSignal, 0f, 250f, 20f, true, 10f, null));
            ((IAtsWarningSequence)Player().EventSenderHolder.GeneralEvRouter.AtsSignalWarningEv).RaiseWhenSignalRed().Forget();
        });
        _window.Frames(20);
        Assert.True(_window.Run(static () => Notice().ActiveSelf));
        Picture("ats.png");

        driving.Click(window, static () => Scene.Find<AtsButtonPresenter>()!._button!.Owner.Get<Zelmora.Engine.Ui.UiRect>()!);
        // Confirming changes only the wording: the plate stays up because the bell is still
        // ringing.
        Assert.True(_window.Run(static () => Notice().ActiveSelf));
        Assert.StartsWith("Confirmed.", _window.Run(static () => Notice().Find("How")!.Get<Zelmora.Engine.Ui.UiText>()!.Text), StringComparison.Ordinal);
        Picture("ats-confirmed.png");
    }

    [Fact]
    public void At_the_first_stop_of_a_route_a_countdown_a_train_length_behind_reads_as_standing_at_the_mark()
    {
        Assert.SkipWhen(_window.Problem is not null, _window.Problem ?? "");
        driving.Start("first-run");

        // What a turn-back leaves: the new front a train length past the mark that the old front stopped at.
        _window.Run(static () => Player().NextStop.Value.UpdateRemainDist(Player().PhysicInfo.UnitLength));
        // The countdown now stands one unit length below zero, which at a later stop would read as
        // an overrun; at the first stop it must show 0 cm and no notice.
        _window.Frames(20);
        Assert.Equal(("0 cm", false), _window.Run(static () => (Scene.Find<DrivingScreenFeeder>()!.Gui._stopInfoText.Text, Scene.FindByName("Overrun", includeInactive: true)!.ActiveSelf)));
        Picture("first-stop.png");
    }

    private static TrainLogicLoopField Player() => Scene.Find<DrivingScreenFeeder>()!.PlayerTrain!;

    private static SceneObject Notice() => Scene.FindByName("AtsWarning", includeInactive: true)!;

    /// <summary>
    /// Asks for the screenshot on the window's thread, gives it two frames to be drawn and written,
    /// then loads the file again: a missing or unreadable picture fails the test here.
    /// </summary>
    private void Picture(string name)
    {
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, name);
        _window.Run(() => Screenshots.Current.Request(path));
        _window.Frames(2);
        Assert.True(Texture.Load(path).Width > 0);
    }
}
