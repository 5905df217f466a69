/*
 * Follows the player's camera through the cab view, the outside view, a reversal and a saved cab
 * offset. Each test calls Start with a scenario, then switches views through the real buttons and
 * reads the eye's transform. Local positions show whether the eye keeps its place by the train,
 * world positions whether it stays put on the ground. The reversal tests also watch each presented
 * frame, since a wrong view may last for one frame only.
 */
using Quorvel.Scenes;
using Zelmora.Engine.Platform;

namespace Quorvel.Tests.Driving;

public sealed class ViewTests : IDisposable
{
    private readonly TestRuntime _world = new(builtContent: true);

    public void Dispose() => _world.Dispose();

    private static DrivingScreenFeeder Feeder => Scene.Find<DrivingScreenFeeder>()!;

    /// <summary>
    /// Looked up anew at each use, so after a scene is loaded again it gives the new scene's
    /// camera.
    /// </summary>
    private static Transform Eye => Scene.Find<PlayerEye>()!.Camera.Owner.Transform;

    private void Start(string scenario)
    {
        GameServices.Start();
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf(scenario) }));
        Scene.Load(WorldSetup.DrivingSceneName);
        // The end of the fade alone is not enough: the tests also need the cab view adjuster, so
        // the wait covers both.
        _world.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true && UIValueModel.Instance.CockpitViewAdjuster.CurrentValue is not null, maxSeconds: 60);
    }

    [Fact]
    public void A_reversal_fades_to_black_and_moves_the_eye_to_the_new_leading_cab_and_a_riding_outside_camera_keeps_its_place_by_it()
    {
        Start("night-turn");
        var train = Feeder.PlayerTrain!;
        var leading = train.CarOrderUpdator.FirstCar;
        Click(Buttons._outerButton!);
        var eye = Eye;
        var offset = new Vector3(1.5f, 2f, 12f);
        // The offset is local to the eye's parent, so the same local value after the reversal
        // means the same place beside the new cab.
        eye.LocalPosition = offset;
        var blackout = Feeder.Gui._blackout!._blackout!;
        var wentBlack = false;
        // The check runs at each present, and |= keeps a black frame once seen, as the screen is
        // clear again by the time of the asserts.
        using var watch = Runtime.Current.On(FramePhase.Present, () => wentBlack |= blackout.Owner.ActiveSelf && blackout.Alpha > 0.99f);

        Devices.Current.Set(PadButton.Start, true);
        _world.Frames(1);
        Devices.Current.Set(PadButton.Start, false);
        Time.Scale = 3.1f;
        // A new first car marks the reversal. The cab change runs on after that, so it has a wait
        // of its own.
        _world.Until(() => train.CarOrderUpdator.FirstCar != leading, maxSeconds: 1200);
        _world.Until(() => ((PlayerTrainStrategy)train.DriverStrategy!).Cockpit!.CabChange.IsCompleted, maxSeconds: 10);

        Assert.True(wentBlack);
        // Asked for after the reversal, so this is the camera position of the new leading cab.
        var cab = DriverCamPos.Of(train.CarOrderUpdator);
        Assert.True(cab.Owner.IsUnder(train.CarOrderUpdator.FirstCar.Owner));
        Assert.Equal(cab.Owner, eye.Owner.Parent);
        Assert.InRange(Vector3.Distance(offset, eye.LocalPosition), 0f, 0.01f);

        Click(Buttons._cockpitButton!);
        Assert.True(eye.Owner.IsUnder(train.CarOrderUpdator.FirstCar.Owner));
        // Back in the cab the eye looks straight ahead, with no turn left over from the outside
        // view.
        Assert.Equal(Quaternion.Identity, eye.LocalRotation);
    }

    [Fact]
    public void Through_a_reversal_the_eye_sits_in_the_cab_room_at_every_frame_unless_the_screen_is_black()
    {
        Start("night-turn");
        var train = Feeder.PlayerTrain!;
        var cockpit = ((PlayerTrainStrategy)train.DriverStrategy!).Cockpit!;
        var leading = train.CarOrderUpdator.FirstCar;
        var blackout = Feeder.Gui._blackout!._blackout!;
        var room = cockpit.RoomObj!;
        // The eye's place in the room's own coordinates does not change while the train moves, so
        // it serves as the reference for the whole drive.
        var eyeInRoom = room.Transform.InverseTransformPoint(Eye.Position);
        var framesBlack = 0;
        var framesOutOfCab = 0;
        using var watch = Runtime.Current.On(FramePhase.Present, () =>
        {
            // A black frame is counted and not measured, since the player cannot see a jump there.
            // In other frames the eye may stray at most 0.05 from its reference.
            if (blackout.Owner.ActiveSelf && blackout.Alpha > 0.99f)
            {
                framesBlack++;
            }
            else if (Vector3.Distance(room.Transform.InverseTransformPoint(Eye.Position), eyeInRoom) > 0.05f)
            {
                framesOutOfCab++;
            }
        });

        Devices.Current.Set(PadButton.Start, true);
        _world.Frames(1);
        Devices.Current.Set(PadButton.Start, false);
        Time.Scale = 3.1f;
        _world.Until(() => train.CarOrderUpdator.FirstCar != leading, maxSeconds: 1200);
        // Shows that the change is still under way when the first car switches, so the next wait
        // really spans it.
        Assert.False(cockpit.CabChange.IsCompleted);
        _world.Until(() => cockpit.CabChange.IsCompleted, maxSeconds: 10);

        Assert.True(framesBlack > 0);
        Assert.Equal(0, framesOutOfCab);
        Assert.Same(train.CarOrderUpdator.FirstCar.DriverRoomPos, room.Parent);
        // The same room object must have been moved to the new leading car, not replaced by a new
        // one.
        Assert.Same(room, cockpit.RoomObj);
        Assert.False(blackout.Owner.ActiveSelf && blackout.Alpha > 0f);
    }

    [Fact]
    public void A_fixed_outside_camera_stays_in_the_world_while_the_train_runs_away()
    {
        Start("first-run");
        Click(Buttons._outerButton!);
        Scene.Find<FixPosTogglePresenter>()!._fixPosToggle!.IsOn = true;
        // Taken in world space after the toggle is on, before the train starts.
        var standing = Eye.Position;
        Devices.Current.Set(PadButton.Start, true);
        _world.Frames(1);
        Devices.Current.Set(PadButton.Start, false);
        var train = Feeder.PlayerTrain!;
        _world.Until(() => train.MovementUpdator.MoveInfo.TotalMove > 50f, maxSeconds: 300);

        // Exact equality, although the train has moved more than 50: a camera still tied to it
        // would have been carried along.
        Assert.Equal(standing, Eye.Position);

        // Showing the outside view again starts with the camera riding once more.
        Click(Buttons._cockpitButton!);
        Click(Buttons._outerButton!);
        Assert.False(UIValueModel.Instance.IsFixPos.CurrentValue);
        Assert.True(Eye.Owner.IsUnder(train.CarOrderUpdator.FirstCar.Owner));
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void The_outside_stick_moves_the_camera_at_the_same_pace_whatever_the_frame_rate(float fps)
    {
        Start("first-run");
        Click(Buttons._outerButton!);
        var model = UIValueModel.Instance;
        var stick = model.OuterViewMoveValue;
        // Stands in for a stick held fully forward. The former source is kept and put back after
        // the measured frames.
        model.OuterViewMoveValue = static () => new Vector2(0f, 1f);
        var (from, forward) = (Eye.Position, Eye.Forward);

        // Both cases last one second: 30 frames at 30 a second, or 60 at 60. The camera must
        // therefore travel about 6 each time; a fixed step per frame would double the distance in
        // the second case.
        _world.Frames((int)fps, fps);
        model.OuterViewMoveValue = stick;

        Assert.Equal(6f, Vector3.Dot(Eye.Position - from, forward), 0.3f);
    }

    [Fact]
    public void A_saved_cab_view_offset_moves_the_eye_and_is_there_again_after_a_restart()
    {
        Start("first-run");
        var adjuster = (CockpitViewOffsetController)UIValueModel.Instance.CockpitViewAdjuster.CurrentValue!;
        var panel = Scene.Find<CockpitViewAdjustPresenter>()!;
        var pivot = Eye.Parent!;
        var before = pivot.Position;
        panel.Open();
        // A preview moves the eye at once but stores nothing; the save button becomes usable
        // because there is now something to save.
        adjuster.Preview(new CockpitViewOffset(0.3f, -0.1f, 5f));
        Assert.True(panel._saveButton!.Interactable);
        Assert.Equal("+0.30 m", panel._forwardRow!._valueText!.Text);
        Assert.Equal("-0.10 m", panel._heightRow!._valueText!.Text);
        Assert.Equal("+5°", panel._pitchRow!._valueText!.Text);
        // Projecting the shift on the forward axis leaves out the change in height, so 0.3 forward
        // and -0.1 down still gives 0.3.
        Assert.Equal(0.3f, Vector3.Dot(pivot.Position - before, pivot.Parent!.Forward), 0.01f);
        panel._saveButton.Click();
        var key = adjuster.CarKey!;

        // Letting go of the settings in memory makes the next GetOrLoad show what was really
        // stored for this car's key.
        SettingValueModel.ReleaseCurrent();
        Assert.Equal(0.3f, SettingValueModel.GetOrLoad().GetCockpitViewOffset(key).forward_m, 0.0001f);
        Scene.Load(WorldSetup.DrivingSceneName);
        _world.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true && UIValueModel.Instance.CockpitViewAdjuster.CurrentValue is not null, maxSeconds: 60);
        var restored = UIValueModel.Instance.CockpitViewAdjuster.CurrentValue!.Applied.CurrentValue;
        Assert.Equal(new CockpitViewOffset(0.3f, -0.1f, 5f).ToString(), restored.ToString());
        // The forward part of the offset lies on the pivot's local Z, so the reloaded scene must
        // show 0.3 there.
        Assert.Equal(0.3f, Eye.Parent!.LocalPosition.Z, 0.01f);
    }

    private static ViewPointButtonPresenter Buttons => Scene.Find<ViewPointButtonPresenter>()!;

    /// <summary>
    /// Presses a view button and gives the switch two frames to take effect before the caller reads
    /// the eye.
    /// </summary>
    private void Click(Zelmora.Engine.Ui.UiButton button)
    {
        button.Click();
        _world.Frames(2);
    }
}
