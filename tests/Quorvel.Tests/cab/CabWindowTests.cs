/*
 * Drives the cab through a real window with xdotool's mouse input, then reads the running scene to
 * see what that input did. The one test needs a fixed order: start the drive, wait out the station
 * stop, drag the lever, let frames pass, compare readings, then click the wiper button. Scene
 * state is read inside _window.Run, while xdotool acts from outside, so frames must pass before an
 * input shows.
 */
using Quorvel.Scenes;
using Quorvel.Scenes.Cab;
using Quorvel.Tests.Host;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Cab;

[Collection(nameof(OwnWindowCollection))]
public sealed class CabWindowTests(DrivingWindow driving)
{
    private readonly WindowThread _window = driving.Window;

    [Fact]
    public void Dragging_the_lever_to_full_power_after_the_stop_moves_the_cabs_lever_and_its_speed_needle_and_a_click_starts_the_wipers()
    {
        Assert.SkipWhen(_window.Problem is not null, _window.Problem ?? "");
        Assert.SkipUnless(Xdotool.IsInstalled, "xdotool is not installed.");
        driving.Start("first-run");

        var window = Xdotool.Window();
        driving.Click(window, static () => Scene.Find<FastForwardTogglePresenter>()!._ffToggle!.Owner.Get<UiRect>()!);
        // Waits at most 200 × 10 = 2000 frames for the stop to end; the assertion after the loop
        // tells a timeout from a departure.
        for (var i = 0; i < 200 && _window.Run(static () => Player().EventSenderHolder.StopPointEvent.IsStoppingAtSta); i++)
        {
            _window.Frames(10);
        }

        Assert.False(_window.Run(static () => Player().EventSenderHolder.StopPointEvent.IsStoppingAtSta));
        var (from, to) = _window.Run(static () =>
        {
            // The drag starts at the entry matching the current level, so the press lands where
            // the lever stands, and ends at the last entry.
            var lever = Scene.Find<OneHandleControllerPresenter>()!;
            var level = UIValueModel.Instance.ControllerLevel.CurrentValue;
            return (lever._levels.Find(item => item.Level == level)!.RectTf.ScreenRect.Center, lever._levels[^1].RectTf.ScreenRect.Center);
        });
        Xdotool.MoveTo(window, from);
        _window.Frames(2);
        Xdotool.Run("mousedown", "1");
        // Ten short moves with frames between them let the scene see a drag, not one jump.
        for (var step = 1; step <= 10; step++)
        {
            Xdotool.MoveTo(window, Vector2.Lerp(from, to, step / 10f));
            _window.Frames(2);
        }

        Xdotool.Run("mouseup", "1");
        _window.Frames(90);

        var (notch, leverLevel, speed_kmPh, needleTurn_deg) = _window.Run(static () =>
        {
            var room = ((PlayerTrainStrategy)Player().DriverStrategy!).Cockpit!.CurrentRoom!;
            var needle = room.speedMeter_nullok!;
            // Undoing the rest angle leaves only the needle's own turn. Its angle is 2·acos(|W|):
            // W = 0.7071 gives 90°. Min keeps rounding above 1 from yielding NaN.
            var turn = Quaternion.Inverse(needle.LocalDefaultAngle) * needle.Owner.Transform.LocalRotation;
            return (Player().HandleUpdator.HandleInfo.NotchNum, room._controllerFacade!.MasterControllerValue.Level, Player().MovementUpdator.MoveInfo.Speed * 3.6f,
                2f * MathF.Acos(Math.Min(1f, MathF.Abs(turn.W))) * 180f / MathF.PI);
        });
        Assert.Equal(notch, leverLevel);
        Assert.InRange(speed_kmPh, 2f, 60f);
        Assert.Equal(speed_kmPh * CabLayout.DialSweep_deg / CabLayout.Of("cab-local").SpeedFullScale_kmPh, needleTurn_deg, 1.5f);

        driving.Click(window, static () => Scene.Find<TransitionButton>()!.Owner.Get<UiRect>()!);
        Assert.Equal(WiperMode.Low, _window.Run(static () => UIValueModel.Instance.WiperSelection.CurrentValue));
        Assert.True(_window.Run(static () => Player().CarOrderUpdator.FirstCar.Wiper!.IsMoving));
    }

    private static TrainLogicLoopField Player() => Scene.Find<DrivingScreenFeeder>()!.PlayerTrain!;
}
