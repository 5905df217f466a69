/*
 * Plays the driving screen through simulated keys, pad buttons and pointer, and checks what the
 * player sees and what the train does. The constructor loads the "first-run" drive and waits out
 * its opening fade, so each test starts with the train standing at the first platform. Input goes
 * through Devices or the runtime's Tap, and takes effect as frames are stepped; texts, lever level
 * and train are then read from the scene and from UIValueModel. Several tests set Time.Scale or
 * rely on the drive being held, so game time and the player's time must be kept apart when waits
 * are changed.
 */
using Quorvel.Scenes;
using Zelmora.App.SceneChange;
using Zelmora.Engine.Platform;

namespace Quorvel.Tests.Driving;

/// <summary>
/// The test framework makes a new instance for each test, so each one gets its own runtime and a
/// freshly loaded drive, and Dispose ends that runtime before the next begins.
/// </summary>
public sealed class DrivingScreenTests : IDisposable
{
    private readonly TestRuntime _world = new(builtContent: true);

    /// <summary>
    /// The order matters: services come first, then the chosen scenario is stored, and only then is
    /// the scene loaded that starts from it. The wait ends with the opening fade, before which the
    /// player cannot drive.
    /// </summary>
    public DrivingScreenTests()
    {
        GameServices.Start();
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf("first-run") }));
        Scene.Load(WorldSetup.DrivingSceneName);
        _world.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up at each use and not kept, so after a scene change it gives the new scene's feeder.
    /// </summary>
    private static DrivingScreenFeeder Feeder => Scene.Find<DrivingScreenFeeder>()!;

    [Fact]
    public void The_keys_release_the_brake_and_take_power_and_the_screen_follows_the_train_away_from_the_platform()
    {
        var train = Feeder.PlayerTrain!;
        var lever = Scene.Find<OneHandleControllerPresenter>()!;
        // The lever reaches two steps further down than there are brake notches: with 7 notches
        // its lowest level is -9. Upwards it ends at the highest power notch.
        Assert.Equal(-(train.HandleUpdator.HandleInfo.BrakeNotchNum + 2), lever.MinLevel);
        Assert.Equal(train.HandleUpdator.HandleInfo.NotchNum, lever.MaxLevel);

        // Each tap of Down raises the level by one, from braking through neutral at 0 into power,
        // so the loop ends at exactly 3.
        while (UIValueModel.Instance.ControllerLevel.CurrentValue < 3)
        {
            _world.Tap(Key.Down);
        }

        // Speed is held in metres per second; the factor 3.6 gives km/h, so the wait ends just
        // above 4.17 m/s.
        _world.Until(() => train.MovementUpdator.MoveInfo.Speed * 3.6f > 15f, maxSeconds: 120);

        Assert.Equal("P3", Feeder.Gui.LeverText!.Text);

        // The speed's mark on the limit's bar sits where the speed falls on the bar's scale, which the limit does not fill.
        var bar = Feeder.Gui._enforcedLimitBar;
        var mark = Scene.FindByName("SpeedMark")!.Get<Zelmora.Engine.Ui.UiRect>()!;
        var width = bar.Owner.Get<Zelmora.Engine.Ui.UiRect>()!.SizeDelta.X;
        Assert.True(bar.Value < bar.MaxValue);
        // The train has just passed 15 km/h, so the mark must lie between where 14 and 18 fall on
        // the scale. On a bar 200 wide with a maximum of 100, that is from 28 to 36.
        Assert.InRange(mark.AnchoredPosition.X, width * 14f / bar.MaxValue, width * 18f / bar.MaxValue);
        Assert.Equal(ControlState.ACCEL, train.HandleUpdator.HandleInfo.RequiredControl);
        var shown = int.Parse(Feeder.Gui._speedText.Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 14, 17);
        Assert.EndsWith(" m", Feeder.Gui._stopInfoText.Text);
    }

    [Fact]
    public void Automatic_driving_from_its_key_clears_the_drive_shows_the_clear_panel_and_keeps_the_best_score()
    {
        // Pressed for one frame and then let go, because the automatic driver is switched by the
        // press; the asserts that follow need it on for the whole run.
        Devices.Current.Set(PadButton.Start, true);
        _world.Frames(1);
        Devices.Current.Set(PadButton.Start, false);
        Assert.True(UIValueModel.Instance.IsAutoPilot.CurrentValue);
        Time.Scale = 3.1f;

        var scores = Scene.Find<ScorePanel>()!;
        // Waits for a score line first, because the lines are shown during the run and have to be
        // caught while they stand, before the clear panel ends it.
        _world.Until(() => scores.Lines.Any(static line => line.IsShowing), maxSeconds: 1200);
        Assert.Contains(scores.Lines, static line => line.IsShowing && line._messageText!.Text.Length > 0);

        var panel = Scene.Find<GameClearPanel>(includeInactive: true)!;
        _world.Until(() => panel.Owner.ActiveSelf, maxSeconds: 1200);
        _world.Seconds(1);

        var total = UIValueModel.Instance.TotalScore.CurrentValue._totalScore;
        Assert.True(total > 0);
        Assert.Equal($"SCORE : {total}", panel._scoreText!.Text);
        // The total just reached no longer counts as a new best, which shows that it has been
        // stored: an equal score does not beat itself.
        Assert.False(GameScoreSaver.Instance.IsHighScore(total));

        // The run ends here, so the exit signal beyond stays at danger: it is no limit this train will meet.
        Assert.False(Feeder.Gui._advertisedLimitBar.Owner.ActiveSelf);
    }

    [Fact]
    public void The_menu_key_pauses_the_drive_where_it_stands_and_again_goes_on_at_the_pace_it_had()
    {
        var train = Feeder.PlayerTrain!;
        while (UIValueModel.Instance.ControllerLevel.CurrentValue < 3)
        {
            _world.Tap(Key.Down);
        }

        _world.Until(() => train.MovementUpdator.MoveInfo.Speed * 3.6f > 10f, maxSeconds: 120);
        // A pace other than 1 is set before the pause, so that going on at 2 can be told from a
        // plain reset to 1.
        Time.Scale = 2f;

        _world.Tap(PadButton.RightShoulder);
        // The state is noted after the pause has begun. Five seconds and two presses later it must
        // be the same, with the lever and the automatic driver deaf to the keys.
        var clock = Clock.GetInstance().Now;
        var speed = train.MovementUpdator.MoveInfo.Speed;
        var remain = Feeder.Gui._stopInfoText.Text;
        var level = UIValueModel.Instance.ControllerLevel.CurrentValue;
        _world.Seconds(5);
        _world.Tap(Key.Up);
        _world.Tap(PadButton.Start);

        Assert.True(Scene.Find<DrivePause>(includeInactive: true)!.IsPaused);
        Assert.Equal(clock, Clock.GetInstance().Now);
        Assert.Equal(speed, train.MovementUpdator.MoveInfo.Speed);
        Assert.Equal(remain, Feeder.Gui._stopInfoText.Text);
        Assert.Equal(level, UIValueModel.Instance.ControllerLevel.CurrentValue);
        Assert.False(UIValueModel.Instance.IsAutoPilot.CurrentValue);
        Assert.False(Scene.FindByName("Help", includeInactive: true)!.ActiveSelf);

        _world.Tap(PadButton.RightShoulder);
        // The same button that paused the drive lets it go on, and the pace from before the pause
        // is back at once.
        Assert.Equal(2f, Time.Scale);
        Assert.True(Scene.FindByName("Help")!.ActiveSelf);
        _world.Seconds(1);
        Assert.NotEqual(clock, Clock.GetInstance().Now);
        Assert.NotEqual(remain, Feeder.Gui._stopInfoText.Text);
    }

    [Fact]
    public void The_drive_stays_held_while_the_cab_view_is_adjusted_from_the_menu_and_goes_on_once_the_panel_is_closed()
    {
        OpenCabViewPanel();
        Assert.True(Scene.FindByName("CabViewPanel")!.ActiveSelf);
        Assert.False(Scene.FindByName("MenuPanel", includeInactive: true)!.ActiveSelf);

        // The panel has taken the menu's place, yet the clock must not move: leaving the menu for
        // the panel does not let the drive go on.
        var clock = Clock.GetInstance().Now;
        _world.Seconds(3);
        Assert.Equal(clock, Clock.GetInstance().Now);

        ButtonUnder("CabViewPanel", "Close").Click();
        _world.Seconds(1);
        Assert.Equal(1f, Time.Scale);
        Assert.NotEqual(clock, Clock.GetInstance().Now);
    }

    [Fact]
    public void The_cab_view_panel_says_saved_for_a_second_and_a_half_of_the_players_time_while_the_drive_stays_held()
    {
        OpenCabViewPanel();
        // Moves the view by 0.2 m without storing it, so that Save has something new to write.
        UIValueModel.Instance.CockpitViewAdjuster.CurrentValue!.Preview(new CockpitViewOffset(0.2f, 0f, 0f));
        var result = Scene.FindByName("CabViewPanel")!.FindDescendant("Result")!.Get<Zelmora.Engine.Ui.UiText>()!;
        var clock = Clock.GetInstance().Now;

        ButtonUnder("CabViewPanel", "Save").Click();
        Assert.Equal("Saved", result.Text);
        // 1.4 s falls just inside the second and a half and the further 0.2 s just outside it. The
        // game clock stands still throughout, so the message has to be timed by the player's time.
        _world.Seconds(1.4);
        Assert.Equal("Saved", result.Text);
        _world.Seconds(0.2);

        Assert.Equal("", result.Text);
        Assert.True(Scene.FindByName("CabViewPanel")!.ActiveSelf);
        Assert.Equal(clock, Clock.GetInstance().Now);
    }

    [Fact]
    public void A_save_refused_while_the_drive_is_held_brings_its_notice_in_and_its_ok_takes_it_away()
    {
        OpenCabViewPanel();
        UIValueModel.Instance.CockpitViewAdjuster.CurrentValue!.Preview(new CockpitViewOffset(0.2f, 0f, 0f));
        // Found with inactive objects included, since the notice is hidden until a save fails.
        var notice = Scene.FindByName("SaveFailed", includeInactive: true)!;
        var card = notice.Children.First(child => child.Name == "Card");

        // Where the data folder was, a file: nothing can be written in it.
        var folder = SaveStore.Current.Folder;
        // Deleting the folder and writing a file under its name makes writing below that path
        // fail, while the path itself still exists.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "");
        try
        {
            ButtonUnder("CabViewPanel", "Save").Click();
            _world.Seconds(0.5);
            Assert.True(notice.ActiveSelf);
            // The card has grown to full size although the drive is held, so its entry must not
            // depend on the scaled time.
            Assert.Equal(Vector3.One, card.Transform.LocalScale);

            ButtonUnder("SaveFailed", "OK").Click();
            _world.Seconds(0.5);
            Assert.False(notice.ActiveSelf);
            // Dismissing the notice must not let the drive go on; the pause belongs to the panel
            // still open beneath it.
            Assert.True(Scene.Find<DrivePause>()!.IsPaused);
        }
        finally
        {
            // The file has to go before a folder can take its name again. This runs even when an
            // assert fails, so the store's folder is back for the clean-up.
            File.Delete(folder);
            Directory.CreateDirectory(folder);
        }

        Assert.All(_world.TakeErrors(), error => Assert.Contains("could not be saved", error));
    }

    [Fact]
    public void A_cab_view_the_disk_refuses_to_save_is_told_as_not_saved_and_the_view_saved_before_stays_the_stored_one()
    {
        OpenCabViewPanel();
        // Cast to the controller's own type to get at CarKey, under which the settings keep the
        // offset for this car.
        var adjuster = (CockpitViewOffsetController)UIValueModel.Instance.CockpitViewAdjuster.CurrentValue!;
        var key = adjuster.CarKey!;
        var result = Scene.FindByName("CabViewPanel")!.FindDescendant("Result")!.Get<Zelmora.Engine.Ui.UiText>()!;
        var save = ButtonUnder("CabViewPanel", "Save");
        // First 0.1 is stored for good, then 0.2 is only previewed. The two values tell later
        // which one a read comes from: the stored view or the one on trial.
        adjuster.Preview(new CockpitViewOffset(0.1f, 0f, 0f));
        save.Click();
        Assert.Equal("Saved", result.Text);
        adjuster.Preview(new CockpitViewOffset(0.2f, 0f, 0f));

        // The data folder set aside with what it holds, and a file in its place: nothing can be written there.
        var folder = SaveStore.Current.Folder;
        var aside = folder + ".aside";
        // Moved and not deleted, because the 0.1 saved before must still be on the disk for the
        // last read of the test.
        Directory.Move(folder, aside);
        File.WriteAllText(folder, "");
        try
        {
            save.Click();
            // Two seconds is longer than "Saved" would stand, so the failure message has to
            // outlast it.
            _world.Seconds(2);
            Assert.Equal("Could not save", result.Text);
            // After the refusal Save can be pressed again, and the view on trial stays at 0.2
            // while the settings still hold 0.1.
            Assert.True(save.Interactable);
            Assert.Equal(0.2f, adjuster.Applied.CurrentValue.forward_m, 0.0001f);
            Assert.Equal(0.1f, SettingValueModel.GetOrLoad().GetCockpitViewOffset(key).forward_m, 0.0001f);
        }
        finally
        {
            File.Delete(folder);
            Directory.Move(aside, folder);
        }

        Assert.All(_world.TakeErrors(), error => Assert.Contains("could not be saved", error));
        ButtonUnder("CabViewPanel", "Close").Click();
        // Closing without a successful save drops the preview and puts the view back to the stored
        // 0.1.
        Assert.Equal(0.1f, adjuster.Applied.CurrentValue.forward_m, 0.0001f);

        // Read again from the store in this run, and then from the disk, as the next start reads it.
        SettingValueModel.ReleaseCurrent();
        Assert.Equal(0.1f, SettingValueModel.GetOrLoad().GetCockpitViewOffset(key).forward_m, 0.0001f);
        SettingValueModel.ReleaseCurrent();
        SaveStore.Current.Reload();
        Assert.Equal(0.1f, SettingValueModel.GetOrLoad().GetCockpitViewOffset(key).forward_m, 0.0001f);
    }

    /// <summary>
    /// The panel holds the drive, and the view shows through around its card: the buttons, the lever and the keys under it
    /// stay as they were until it is closed, and then answer again.
    /// </summary>
    [Fact]
    public void Nothing_under_the_cab_view_panel_answers_a_press_or_a_key_until_the_panel_is_closed()
    {
        var ui = UIValueModel.Instance;
        // Horn and ATS presses leave no state that could be compared later, so they are counted as
        // they happen.
        var (horns, atsPushes) = (0, 0);
        ui.HornButtonDown!.Subscribe(_ => horns++);
        ui.AtsButtonPushed!.Subscribe(_ => atsPushes++);
        var timetable = Scene.FindByName("Timetable", includeInactive: true)!;
        var photo = Scene.FindByName("PhotoNotice", includeInactive: true)!;
        // Puts the state of all the controls under test into one string, read anew at each call,
        // so one comparison covers them and a failure shows which of them changed.
        string Drive() => $"timetable {timetable.ActiveSelf}, auto {ui.IsAutoPilot.CurrentValue}, forward {ui.IsPowerForward.CurrentValue}, " +
            $"light {ui.IsLightOn.CurrentValue}, ff {ui.IsFFOn.CurrentValue}, level {ui.ControllerLevel.CurrentValue}, " +
            $"wiper {ui.WiperSelection.Value}, photo {photo.ActiveSelf}, horns {horns}, ats {atsPushes}, scale {Time.Scale}";
        // Taken before the menu is opened, while time still runs at scale 1.
        var before = Drive();
        OpenCabViewPanel();
        var adjuster = ui.CockpitViewAdjuster.CurrentValue!;

        // Z, A, Space, H, L, F and F12 press these buttons of the controller; the arrows move the lever.
        foreach (var pad in new[] { PadButton.Select, PadButton.Start, PadButton.North, PadButton.South, PadButton.East, PadButton.DpadRight, PadButton.West })
        {
            _world.Tap(pad);
        }

        _world.Tap(Key.Down);
        _world.Tap(Key.Up);
        Click(Feeder.Gui._timetableViewButton!.Owner);
        foreach (var name in new[] { "Ats", "Horn", "Light", "Auto", "Reverser", "Camera", "Wiper" })
        {
            Click(ButtonUnder("Buttons", name).Owner);
        }

        Click(Feeder.Gui._ffToggle.Owner);
        var lever = Scene.Find<OneHandleControllerPresenter>()!;
        Drag(lever._levels.Find(static item => item.Level == 0)!.RectTf.ScreenRect.Center, lever._levels.Find(static item => item.Level == 2)!.RectTf.ScreenRect.Center);
        _world.Seconds(1);
        // Nothing but the time scale may differ: the panel holds the drive at 0, and the replaced
        // text allows for just that.
        Assert.Equal(before.Replace("scale 1", "scale 0"), Drive());

        // The card itself takes the pointer: its slider moves the view, and its Close closes it.
        var slider = ButtonUnder("CabViewPanel", "Close").Owner.Parent!.Find("Forward/Slider")!.Get<Zelmora.Engine.Ui.UiRect>()!.ScreenRect;
        // Drags the slider from its middle to 2 pixels short of its right end, which stays on the
        // control and must move the view by more than 0.1 m.
        Drag(slider.Center, new Vector2(slider.XMax - 2f, slider.Center.Y));
        Assert.True(adjuster.Applied.CurrentValue.forward_m > 0.1f);
        Click(ButtonUnder("CabViewPanel", "Close").Owner);
        Assert.False(Scene.FindByName("CabViewPanel", includeInactive: true)!.ActiveSelf);

        // The same controls are clicked once more now that the panel is gone, which shows that the
        // panel had kept the clicks off and that the clicks do land.
        Click(ButtonUnder("Buttons", "Auto").Owner);
        Assert.True(ui.IsAutoPilot.CurrentValue);
        Click(Feeder.Gui._timetableViewButton!.Owner);
        _world.Seconds(1);
        Assert.True(timetable.ActiveSelf);
    }

    [Fact]
    public void The_screenshot_button_says_on_screen_which_picture_it_saved_and_the_notice_then_goes()
    {
        var notice = Scene.FindByName("PhotoNotice", includeInactive: true)!;
        // West is the screenshot button. The picture is not ready in the same frame, so the test
        // waits for the notice before it reads the saved path.
        _world.Tap(PadButton.West);
        _world.Until(() => notice.ActiveSelf, maxSeconds: 5);

        var shutter = Scene.Find<Zelmora.App.Components.CameraShutter>()!;
        var file = Path.GetFileName(shutter.LastSavedPath!);
        Assert.True(File.Exists(shutter.LastSavedPath));
        // The notice must end with the file's name, which ties it to the picture just written and
        // not to an earlier one.
        Assert.EndsWith(file, notice.GetInChildren<Zelmora.Engine.Ui.UiText>()!.Text);

        _world.Seconds(4);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>Opens the cab view's panel from the drive's menu, as a player does.</summary>
    private void OpenCabViewPanel()
    {
        _world.Tap(PadButton.RightShoulder);
        ButtonUnder("MenuPanel", "AdjustView").Click();
        _world.Frames(2);
    }

    /// <summary>
    /// Finds a button by its object's name below the named panel, hidden ones included, so a button
    /// can be fetched before it is shown. The first match counts; a name that is not there gives
    /// null and fails at the caller's first use.
    /// </summary>
    private static Zelmora.Engine.Ui.UiButton ButtonUnder(string panel, string name) =>
        Scene.FindByName(panel, includeInactive: true)!.GetAllInChildren<Zelmora.Engine.Ui.UiButton>(includeInactive: true).Find(button => button.Owner.Name == name)!;

    [Fact]
    public void Standing_past_the_stop_mark_says_so_and_how_to_back_up_until_the_train_is_back_at_it()
    {
        var train = Feeder.PlayerTrain!;
        var notice = Scene.FindByName("Overrun", includeInactive: true)!;
        var allowance = GameRule.GetInstance().AllowableErrorDist;
        _world.Frames(2);
        Assert.False(notice.ActiveSelf);

        // A stop that the train runs to: at the first stop of its route it stands wherever its countdown says.
        var stop = new NextStopInfo(new PreparedStopInfo(train.RouteLine.Value.StopInfos[1], 10f));
        train.NextStop.Value = stop;
        // The argument counts metres run forward and is taken off the countdown. With 10 m left
        // and an allowance of 1 m, 13 m are run and the train stands at -3 m, which is 2 m beyond
        // what is allowed.
        stop.UpdateRemainDist(stop.RemainDistance_m + allowance + 2f);
        _world.Frames(2);
        Assert.True(notice.ActiveSelf);
        Assert.Equal("Past the stop mark", notice.GetInChildren<Zelmora.Engine.Ui.UiText>()!.Text);

        // A negative distance is a move backwards. Two metres back bring the train to the edge of
        // the allowance, which is enough for the notice to go.
        stop.UpdateRemainDist(-2f);
        _world.Frames(2);
        Assert.False(notice.ActiveSelf);
    }

    /// <summary>Yuzukidai is a halt inside a block, whose signal ahead shows clear.</summary>
    [Fact]
    public void Running_on_past_a_halt_into_the_next_block_ends_the_drive_naming_the_overrun_with_no_ats_warning_under_a_clear_signal()
    {
        var train = Feeder.PlayerTrain!;
        var warnings = 0;
        // Subscribed before the train moves, so that a warning anywhere on the way would be
        // counted.
        train.EventSenderHolder.GeneralEvRouter.AtsSignalWarningEv.AtsWarningRaised.Subscribe(_ => warnings++);
        UIValueModel.Instance._IsAutoPilot.Value = true;
        // The automatic driver brings the train to within 115 m of the halt. The pattern also
        // holds for a next stop that is not set, which simply keeps the wait going.
        _world.Until(() => train.NextStop.Value is { StopInfo.StopPlaceId: "yuzukidai", RemainDistance_m: < 115f }, maxSeconds: 400, fps: 30f);

        // The automatic driver has to let go first, or it would brake for the halt; the highest
        // notch then carries the train past the mark.
        UIValueModel.Instance._IsAutoPilot.Value = false;
        UIValueModel.Instance._ControllerLevel.Value = train.HandleUpdator.HandleInfo.NotchNum;
        var panel = Scene.Find<GameOverPanel>(includeInactive: true)!;
        _world.Until(() => panel.Owner.ActiveSelf, maxSeconds: 120, fps: 30f);

        Assert.True(train.NextStop.Value.IsOverrunOccured);
        Assert.Equal("Ran past the stop mark or a signal at danger into a block not set for the train", panel._content!.Text);
        Assert.Equal(0, warnings);
    }

    [Fact]
    public void A_signal_at_danger_ahead_of_the_platform_is_announced_as_a_signal_not_as_a_limit_ahead()
    {
        var train = Feeder.PlayerTrain!;
        var pilot = train.AutoPilot;
        // Lays a curve for a red signal 250 m ahead directly, so the test need not drive up to a
        // real one.
        pilot.CurveHolder.ReplaceAllOrAddSameType(pilot.RunCurveGenerator.Generate(RunCurveType.AdvertisedSignal, 0f, 250f, 20f, true, 10f, null));
        _world.Seconds(2.5);

        var bar = Feeder.Gui._advertisedLimitBar;
        Assert.True(bar.Owner.ActiveSelf);
        // The notice must name a signal and show 0; a plain speed limit ahead would use the same
        // bar.
        Assert.Equal(("SIGNAL", "0"), (bar.Owner.Find("NoticeKind")!.Get<Zelmora.Engine.Ui.UiText>()!.Text, bar.PercentText!.Text));
    }

    /// <summary>
    /// The train standing at the platform, 250 m short of a signal at danger as the automatic driver lays it: the plate stands
    /// for as long as the bell rings, whoever answers the warning.
    /// </summary>
    [Theory]
    [InlineData("confirmed")]
    [InlineData("ignored")]
    [InlineData("automatic")]
    public void An_ats_warning_says_what_it_is_and_what_to_press_for_as_long_as_its_bell_rings(string answer)
    {
        var train = Feeder.PlayerTrain!;
        // The warning is reached through its sequence interface, which lets the test raise it by
        // hand and ask whether the bell rings.
        var ats = (IAtsWarningSequence)train.EventSenderHolder.GeneralEvRouter.AtsSignalWarningEv;
        var notice = Scene.FindByName("AtsWarning", includeInactive: true)!;
        string Title() => notice.Find("Title")!.Get<Zelmora.Engine.Ui.UiText>()!.Text;
        string How() => notice.Find("How")!.Get<Zelmora.Engine.Ui.UiText>()!.Text;
        _world.Frames(2);
        Assert.False(notice.ActiveSelf);
        // Set before the warning is raised, because the text depends on who is driving when it
        // comes.
        UIValueModel.Instance._IsAutoPilot.Value = answer == "automatic";
        var pilot = train.AutoPilot;
        pilot.CurveHolder.ReplaceAllOrAddSameType(pilot.RunCurveGenerator.Generate(RunCurveType.AdvertisedSignal, 0f, 250f, 20f, true, 10f, null));

        // Started without waiting for its end: the sequence lasts as long as the bell, and the
        // test steps the frames that carry it on.
        ats.RaiseWhenSignalRed().Forget();
        _world.Frames(2);
        Assert.True(ats.IsBellRinging);
        Assert.True(notice.ActiveSelf);
        Assert.Equal("ATS: signal at danger ahead", Title());
        switch (answer)
        {
            case "confirmed":
                Assert.Equal("Press Space (ATS) within 5 s to confirm, or the emergency brake stops the train.", How());
                _world.Tap(PadButton.North);
                Assert.True(notice.ActiveSelf);
                Assert.Equal("Confirmed. The bell rings on until the train has stopped; then press Space (ATS) to silence it.", How());
                break;
            case "ignored":
                // Just over the 5 s given for confirming, so the emergency brake has come in and
                // the title changes with it.
                _world.Seconds(5.2);
                Assert.Equal("ATS brake: the train is being stopped", Title());
                Assert.Equal("Once stopped, press Space (ATS) to silence the bell.", How());
                break;
            case "automatic":
                Assert.Equal("Confirmed by the automatic driver: nothing to press, the bell stops once the train has stopped.", How());
                break;
        }

        // The bell rings on past the confirm time; the train already stands, so the next press (the automatic driver's own
        // at the stop) silences it and ends the plate.
        _world.Seconds(5.2);
        if (answer != "automatic")
        {
            // Both must still hold here for a confirmed and an ignored warning alike: time alone
            // does not end the bell, only the press that follows.
            Assert.True(ats.IsBellRinging && notice.ActiveSelf);
            _world.Tap(PadButton.North);
        }

        _world.Frames(2);
        Assert.False(ats.IsBellRinging);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void The_help_stands_clear_of_the_instruments_until_the_train_has_left_its_first_stop_and_stood_at_the_next()
    {
        _world.Frames(2);
        var help = Scene.FindByName("Help")!;
        Assert.True(help.ActiveInHierarchy);
        var helpRect = help.Get<Zelmora.Engine.Ui.UiRect>()!.ScreenRect;
        foreach (var instrument in new[] { Feeder.Gui._speedText.Owner.Parent!, Scene.FindByName("Buttons")!, Feeder.Gui._stopInfoText.Owner.Parent! })
        {
            var other = instrument.Get<Zelmora.Engine.Ui.UiRect>()!.ScreenRect;
            // Two rectangles are clear of each other when one ends before the other begins on at
            // least one axis. Touching edges count as clear: a help box ending at X 300 is apart
            // from an instrument starting at 300.
            var apart = helpRect.XMax <= other.X || other.XMax <= helpRect.X || helpRect.YMax <= other.Y || other.YMax <= helpRect.Y;
            Assert.True(apart, instrument.Name);
        }

        // The cab's dials fill the lowest third of the middle of the picture.
        Assert.True(helpRect.YMax < Screen.Current.Height * 0.6f);

        Devices.Current.Set(PadButton.Start, true);
        _world.Frames(1);
        Devices.Current.Set(PadButton.Start, false);
        Time.Scale = 3.1f;
        var stand = Feeder.PlayerTrain!.EventSenderHolder.StopPointEvent;
        // The train already stands at a station here, so its departure has to be awaited first;
        // otherwise the wait for the next stop would end at once.
        _world.Until(() => !stand.IsStoppingAtSta, maxSeconds: 600);
        Assert.True(help.ActiveInHierarchy);
        _world.Until(() => stand.IsStoppingAtSta, maxSeconds: 600);
        _world.Frames(2);
        Assert.False(help.ActiveInHierarchy);
    }

    [Fact]
    public void A_click_puts_the_help_away_and_power_asked_for_at_the_platform_says_why_the_train_stands()
    {
        var help = Scene.FindByName("Help")!;
        var held = Scene.FindByName("DepartureWait", includeInactive: true)!;
        _world.Frames(2);
        Assert.False(held.ActiveSelf);

        // Taps up to the third notch while the train is still kept at the platform. The wait
        // notice then takes the place of the help, and the speed stays at zero.
        while (UIValueModel.Instance.ControllerLevel.CurrentValue < 3)
        {
            _world.Tap(Key.Down);
        }

        _world.Frames(2);
        Assert.True(held.ActiveSelf);
        Assert.False(help.ActiveSelf);
        Assert.Equal(0f, Feeder.PlayerTrain!.MovementUpdator.MoveInfo.Speed);

        // Up takes the power off again step by step. At neutral the reason for the notice is gone
        // and the help returns, ready for the click that puts it away.
        while (UIValueModel.Instance.ControllerLevel.CurrentValue > 0)
        {
            _world.Tap(Key.Up);
        }

        _world.Frames(2);
        Assert.False(held.ActiveSelf);
        Assert.True(help.ActiveSelf);
        help.Get<Zelmora.Engine.Ui.UiButton>()!.Click();
        _world.Frames(2);
        Assert.False(help.ActiveSelf);
    }

    [Fact]
    public void Hidden_distance_and_speed_take_their_captions_with_them_and_the_hidden_fast_forward_leaves_no_plate()
    {
        SettingValueModel.GetOrLoad().ShowDistance.Value = false;
        SettingValueModel.GetOrLoad().ShowSpeed.Value = false;
        while (UIValueModel.Instance.ControllerLevel.CurrentValue > -1)
        {
            _world.Tap(Key.Up);
        }

        Devices.Current.Set(PadButton.Start, true);
        _world.Frames(1);
        Devices.Current.Set(PadButton.Start, false);
        Time.Scale = 3.1f;
        var train = Feeder.PlayerTrain!;
        // Waits for more than 5 m/s, which is 18 km/h, so the captions and the fast-forward
        // control are judged on a moving train and not at the platform.
        _world.Until(() => train.MovementUpdator.MoveInfo.Speed > 5f, maxSeconds: 600);
        _world.Frames(2);

        Assert.False(Scene.FindByName("RemainCaption", includeInactive: true)!.ActiveInHierarchy);
        Assert.False(Scene.FindByName("Unit", includeInactive: true)!.ActiveInHierarchy);
        Assert.False(Feeder.Gui._ffToggle.Owner.ActiveSelf);
        // The search covers inactive objects too, so the plate must not exist at all, not merely
        // be hidden.
        Assert.Null(Scene.FindByName("FastForwardPlate", includeInactive: true));
    }

    [Fact]
    public void Each_control_that_is_on_shows_it_one_way_a_lit_plate_with_dark_text()
    {
        _world.Frames(2);
        var light = Scene.FindByName("Light")!.Get<Zelmora.Engine.Ui.UiImage>()!;
        var auto = Scene.FindByName("Auto")!.Get<Zelmora.Engine.Ui.UiImage>()!;
        // The unlit colour is read before either button is pressed and serves as the reference for
        // both plates.
        var off = light.Color;

        _world.Tap(PadButton.East);
        _world.Tap(PadButton.Start);
        _world.Frames(2);

        foreach (var plate in new[] { light, auto })
        {
            // Three things are asked of each plate: it has left the unlit colour, both share one
            // lit colour, and the text on it differs from the plate.
            Assert.NotEqual(off, plate.Color);
            Assert.Equal(light.Color, plate.Color);
            Assert.All(plate.Owner.GetAllInChildren<Zelmora.Engine.Ui.UiText>(), text => Assert.NotEqual(plate.Color, text.Color));
        }
    }

    [Fact]
    public void Fast_forward_is_offered_at_the_platform_and_its_key_runs_time_at_3_1()
    {
        _world.Frames(2);
        Assert.True(Feeder.Gui._ffToggle.Owner.ActiveSelf);
        Assert.NotNull(UIValueModel.Instance.AtsButtonPushed);

        // The key stays down while two frames pass; one press switches fast forward on, and time
        // must run at 3.1 from then.
        Devices.Current.Set(PadButton.DpadRight, true);
        _world.Frames(2);

        Assert.True(UIValueModel.Instance.IsFFOn.CurrentValue);
        Assert.Equal(3.1f, Time.Scale);
    }

    [Fact]
    public void Dragging_the_free_view_turns_the_cab_view_and_letting_go_looks_ahead_and_the_lever_follows_a_drag_along_it()
    {
        var eye = Scene.Find<PlayerEye>()!.Camera.Owner.Transform;
        // The pivot becomes the eye's parent only once the cab view is in place. Turning is read
        // from the local rotation, which means something only below that pivot.
        _world.Until(() => eye.Parent?.Owner.Name == HUDCockpitStrategy.ViewPivotName, maxSeconds: 5);
        var from = new Vector2(900f, 500f);
        Press(from);

        // 200 pixels to the right against the 200-pixel radius: 45 degrees.
        MoveTo(from + new Vector2(200f, 0f));
        var right = eye.LocalRotation * Vector3.Forward;
        Assert.Equal(45f, MathF.Atan2(right.X, right.Z) * 180f / MathF.PI, 1f);

        // Looking down stops 60 pixels below the press, however far the pointer goes.
        MoveTo(from + new Vector2(0f, 300f));
        var down = eye.LocalRotation * Vector3.Forward;
        // The downward limit of 60 pixels against the 200-pixel radius gives atan(60 / 200), about
        // 16.7 degrees, even though the pointer went 300 pixels down.
        Assert.Equal(-MathF.Atan2(60f, 200f) * 180f / MathF.PI, MathF.Asin(down.Y) * 180f / MathF.PI, 1f);

        Release();
        // One frame after the button is let go the view looks straight ahead again, with no turn
        // left over.
        Assert.Equal(Quaternion.Identity, eye.LocalRotation);

        var lever = Scene.Find<OneHandleControllerPresenter>()!;
        var neutral = lever._levels.Find(static item => item.Level == 0)!.RectTf.ScreenRect.Center;
        var notch2 = lever._levels.Find(static item => item.Level == 2)!.RectTf.ScreenRect.Center;
        Drag(neutral, notch2);
        Assert.Equal(2, UIValueModel.Instance.ControllerLevel.CurrentValue);
    }

    [Fact]
    public void A_second_drive_starts_from_a_fresh_model_at_time_scale_1_and_answers_the_keys()
    {
        _world.Tap(Key.Down);
        Time.Scale = 3.1f;
        // Kept to tell the old model from the new one by identity once the scene has changed.
        var first = UIValueModel.Instance;
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf("first-run") }));
        Scene.Find<SimpleSceneSwitcher>()!.targetSceneName = WorldSetup.DrivingSceneName;
        Scene.Find<SimpleSceneSwitcher>()!.StartSwitch();
        // The old scene's fade has long finished and would meet the first condition at once, so
        // the wait also asks for a replaced model. The next wait then makes sure that the fade of
        // the scene now loaded has ended as well.
        _world.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true && !ReferenceEquals(UIValueModel.Instance, first), maxSeconds: 60);
        _world.Until(() => Scene.Find<WorldSetup>()!.InitialFadeFinished.IsCompleted, maxSeconds: 60);

        // The first drive was left at 3.1, so a scale of 1 shows that the pace is not carried
        // over.
        Assert.Equal(1f, Time.Scale);
        var train = Feeder.PlayerTrain!;
        var start = UIValueModel.Instance.ControllerLevel.CurrentValue;
        _world.Tap(Key.Down);
        Assert.Equal(start + 1, UIValueModel.Instance.ControllerLevel.CurrentValue);
        _world.Frames(2);
        // The model takes the tap at once, while the train's own handle is given two frames to
        // follow it.
        Assert.Equal(start + 1, train.HandleUpdator.HandleInfo.ControllerLevel);
    }

    /// <summary>
    /// Places the pointer and steps a frame before pressing, so the press lands on the starting
    /// point. The way is covered in ten equal steps with a frame each, as controls see a moving
    /// pointer, and the last step lies exactly on the target before the button is let go.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        var devices = Devices.Current;
        devices.PointerPosition = from;
        _world.Frames(1);
        devices.Set(PointerButton.Left, true);
        _world.Frames(1);
        for (var i = 1; i <= 10; i++)
        {
            devices.PointerPosition = Vector2.Lerp(from, to, i / 10f);
            _world.Frames(1);
        }

        devices.Set(PointerButton.Left, false);
        _world.Frames(1);
    }

    /// <summary>
    /// Leaves the button held down, so a caller must end with Release. The frame before the press
    /// lets the screen see the pointer in its new place.
    /// </summary>
    private void Press(Vector2 at)
    {
        Devices.Current.PointerPosition = at;
        _world.Frames(1);
        Devices.Current.Set(PointerButton.Left, true);
        _world.Frames(1);
    }

    /// <summary>
    /// Goes from wherever the pointer is now to the target in five steps with a frame each, without
    /// touching the button: after Press it drags, otherwise it only moves.
    /// </summary>
    private void MoveTo(Vector2 at)
    {
        var from = Devices.Current.PointerPosition;
        for (var i = 1; i <= 5; i++)
        {
            Devices.Current.PointerPosition = Vector2.Lerp(from, at, i / 5f);
            _world.Frames(1);
        }
    }

    /// <summary>
    /// Presses on the middle of the control as the screen lays it out, so something lying over it
    /// can take the click. Calling Click on the button itself would pass that by.
    /// </summary>
    private void Click(SceneObject control)
    {
        Press(control.Get<Zelmora.Engine.Ui.UiRect>()!.ScreenRect.Center);
        Release();
    }

    private void Release()
    {
        Devices.Current.Set(PointerButton.Left, false);
        _world.Frames(1);
    }
}
