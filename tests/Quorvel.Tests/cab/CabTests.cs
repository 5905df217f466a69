/*
 * Runs whole scenarios without a screen and looks into the cab from the EachFrame callback. Each
 * callback first asks PlayerTrain for the train and returns early until the state it needs has
 * come, then makes its checks and sets a flag or counter that ends the drive through Until. The
 * asserts after Run are therefore essential: they fail a drive that ended before its checks were
 * reached. CheckRunning and AssertNeedle compare the instruments with the train's own figures.
 */
using Quorvel.Scenes.Cab;
using Quorvel.Tool;
using Zelmora.Engine.Graphics;
using Zelmora.Train.SevenSeg;

namespace Quorvel.Tests.Cab;

/// <summary>The cab of the player's train, seen through a real drive of each train: what moves and lights follows the train.</summary>
public sealed class CabTests
{
    private const float Tolerance_deg = 0.5f;

    [Theory]
    [InlineData("first-run", "cab-local")]
    [InlineData("express", "cab-express")]
    [InlineData("diesel-dusk", "cab-railcar")]
    public void Needles_lever_and_door_lamp_follow_the_train_as_it_leaves(string scenario, string model)
    {
        var figures = CabLayout.Of(model);
        // These flags collect over the frames. Both door states must have been seen, or a lamp
        // that never changed could pass.
        var sawDoorsOpenUnlit = false;
        var sawDoorsShutLit = false;
        var checkedRunning = false;
        var drive = new HeadlessDrive(scenario, 30f, 1f)
        {
            Until = () => checkedRunning,
            EachFrame = () =>
            {
                // The pattern also waits for the room, as a train can be there before its cab is.
                if (PlayerTrain() is not { } train || train.DriverStrategy is not PlayerTrainStrategy { Cockpit.CurrentRoom: { } room } strategy)
                {
                    return;
                }

                Assert.Contains(model, room.roomRoot!.Name, StringComparison.Ordinal);
                var lamp = room.doorStateLamp_nullok!;
                // Both sides must be fully closed; in any other door state, on either side, the
                // lamp has to be dark.
                var shut = train.Door.Left.CurrentValue == DoorState.Closed && train.Door.Right.CurrentValue == DoorState.Closed;
                Assert.Equal(shut, lamp._onState!.ActiveSelf);
                Assert.NotEqual(shut, lamp._offState!.ActiveSelf);
                sawDoorsOpenUnlit |= !shut;
                sawDoorsShutLit |= shut;

                var move = train.MovementUpdator.MoveInfo;
                // Speed is in metres a second, so 20 km/h is about 5.6. By then the needles stand
                // well away from zero, which gives the comparison some meaning.
                if (move.Speed * 3.6f > 20f)
                {
                    CheckRunning(room, strategy, move, train.HandleUpdator.HandleInfo, figures);
                    checkedRunning = true;
                }
            },
        };

        var report = drive.Run();

        Assert.Empty(report.errors);
        Assert.True(checkedRunning);
        Assert.True(sawDoorsOpenUnlit);
        Assert.True(sawDoorsShutLit);
    }

    [Fact]
    public void The_railcar_is_driven_from_its_leading_end_and_the_room_sits_where_the_eye_does()
    {
        var checkedRoom = false;
        var drive = new HeadlessDrive("diesel-dusk", 30f, 1f)
        {
            Until = () => checkedRoom,
            EachFrame = () =>
            {
                if (PlayerTrain() is not { } train || train.DriverStrategy is not PlayerTrainStrategy { Cockpit.CurrentRoom: { } room } || Scene.Find<PlayerEye>() is not { } eye
                    || train.MovementUpdator.MoveInfo.Speed * 3.6f < 5f)
                {
                    return;
                }

                // The eye sits about 1.6 m behind the leading end, which is the room's end.
                var first = train.CarOrderUpdator.FirstCarFirstBogie.Owner.Transform.Position;
                var roomEnd = room.Owner.Transform.Position;
                // These are straight distances in space, with height included, so the ranges are
                // wider than the gap along the track alone.
                Assert.InRange(Vector3.Distance(roomEnd, first), 2f, 4f);
                Assert.InRange(Vector3.Distance(roomEnd, eye.Camera.Owner.Transform.Position), 1.5f, 3.5f);
                Assert.True(room.roomRoot!.ActiveInHierarchy);
                checkedRoom = true;
            },
        };

        var report = drive.Run();

        Assert.Empty(report.errors);
        Assert.True(checkedRoom);
    }

    [Fact]
    public void After_the_turn_back_the_room_moves_to_the_new_leading_car_whose_wiper_and_lever_it_drives()
    {
        TrainCar? firstLeader = null;
        var checkedTurn = false;
        var drive = new HeadlessDrive("night-turn", 30f, 1f)
        {
            Until = () => checkedTurn,
            EachFrame = () =>
            {
                if (PlayerTrain() is not { DriverStrategy: PlayerTrainStrategy { Cockpit: { CurrentRoom: { } room } cockpit } strategy } train)
                {
                    return;
                }

                var leader = train.CarOrderUpdator.FirstCar;
                // Set once, on the first frame that has a room, and kept from then on; a different
                // leader later shows that the train has turned back.
                firstLeader ??= leader;
                // The leader can change before the cab has finished moving, so the checks wait for
                // both.
                if (ReferenceEquals(leader, firstLeader) || !cockpit.CabChange.IsCompleted)
                {
                    return;
                }

                Assert.Same(leader.DriverRoomPos, cockpit.RoomObj!.Parent);
                Assert.Same(room._controllerFacade, strategy.Lever);
                Assert.True(room.IsEntered);
                // Setting the value takes effect at once, with no frame in between. Only the new
                // leader's wiper may start, which shows that the old car no longer listens to the
                // switch.
                UIValueModel.Instance.WiperSelection.Value = WiperMode.Low;
                Assert.True(leader.Wiper!.IsMoving);
                Assert.False(firstLeader.Wiper!.IsMoving);
                UIValueModel.Instance.WiperSelection.Value = WiperMode.Off;
                checkedTurn = true;
            },
        };

        var report = drive.Run();

        Assert.Empty(report.errors);
        Assert.True(checkedTurn);
    }

    [Fact]
    public void Views_lights_wiper_and_reverser_change_what_the_cab_shows()
    {
        // Counts only the frames that have a room, since the early return comes before step++.
        // Frame 0 sets things going, frames 1 to 3 let them move, and frame 4 checks and leaves
        // step at 5, which ends the drive.
        var step = 0;
        var wiperStart = Quaternion.Identity;
        var reverserStart = Quaternion.Identity;
        var drive = new HeadlessDrive("first-run", 30f, 1f)
        {
            Until = () => step == 5,
            EachFrame = () =>
            {
                if (PlayerTrain() is not { DriverStrategy: PlayerTrainStrategy { Cockpit.CurrentRoom: { } room } } train)
                {
                    return;
                }

                var ui = UIValueModel.Instance;
                var wiper = room.roomRoot!.FindDescendant(CabLayout.WiperLeft)!.Transform;
                var reverser = room.roomRoot.FindDescendant(CabLayout.Reverser)!.Transform;
                switch (step++)
                {
                    case 0:
                        ui._ViewPointType.Value = DriverViewPointType.HUD;
                        Assert.False(room.roomRoot.ActiveSelf);
                        ui._ViewPointType.Value = DriverViewPointType.Outer;
                        Assert.True(room.roomRoot.ActiveSelf);
                        ui._ViewPointType.Value = DriverViewPointType.Cockpit;
                        Assert.True(room.roomRoot.ActiveSelf);

                        ui._IsLightOn.Value = true;
                        Assert.All(room.backLightOnObjs, lit => Assert.True(lit!.ActiveSelf));
                        Assert.All(room.backLightOffObjs, dark => Assert.False(dark!.ActiveSelf));
                        ui._IsLightOn.Value = false;
                        Assert.All(room.backLightOnObjs, lit => Assert.False(lit!.ActiveSelf));

                        // The screen's wiper switch shows for a car with a wiper; a tap turns the wipers on slowly.
                        Assert.True(ui.WiperAvailable.CurrentValue);
                        var wiperSwitch = Scene.Find<TransitionButton>()!;
                        Assert.True(wiperSwitch.Owner.ActiveInHierarchy);
                        // The pose is taken before the click, and the reverser's before its value
                        // is flipped, so that frame 4 has a resting position to compare with.
                        wiperStart = wiper.LocalRotation;
                        wiperSwitch.Owner.Get<Zelmora.Engine.Ui.UiButton>()!.Click();
                        Assert.Equal(WiperMode.Low, ui.WiperSelection.CurrentValue);
                        // The button's selected index has to match the number of the enum value,
                        // so the order of its choices and that of WiperMode belong together.
                        Assert.Equal((int)WiperMode.Low, wiperSwitch.Selected);
                        reverserStart = reverser.LocalRotation;
                        // Flipped and not set to a fixed value, so the handle has to swing
                        // whichever way it stood.
                        ui._IsPowerForward.Value = !ui.IsPowerForward.CurrentValue;
                        break;
                    case 4:
                        // A few frames on, the wipers are sweeping and the reverser's handle has swung.
                        Assert.True(Quaternion.Dot(wiperStart, wiper.LocalRotation) < 0.999f);
                        Assert.True(Quaternion.Dot(reverserStart, reverser.LocalRotation) < 0.999f);
                        ui.WiperSelection.Value = WiperMode.Off;
                        // Switching off doesn't stop the wipers on the spot: they are still moving
                        // right after the change.
                        Assert.True(train.CarOrderUpdator.FirstCar.Wiper!.IsMoving);
                        break;
                }
            },
        };

        var report = drive.Run();

        Assert.Empty(report.errors);
        Assert.Equal(5, step);
    }

    /// <summary>Needles turn clockwise by the dial's sweep over its full scale; the lever shows where the driver put the handle.</summary>
    private static void CheckRunning(DriverRoom room, PlayerTrainStrategy strategy, IReadOnlyMoveInfo move, IReadOnlyHandleInfo handle, CabFigures figures)
    {
        var speed_kmPh = MathF.Abs(move.Speed * 3.6f);
        AssertNeedle(room.speedMeter_nullok!.Owner.Transform.LocalRotation, room.speedMeter_nullok.LocalDefaultAngle, speed_kmPh / figures.SpeedFullScale_kmPh);
        AssertNeedle(room.pressureMeter_nullok!.Owner.Transform.LocalRotation, room.pressureMeter_nullok.LocalDefaultAngle, move.BrakePressure / figures.PressureFullScale_kPa);
        Assert.Same(room._controllerFacade, strategy.Lever);
        Assert.Equal(handle.ControllerLevel, room._controllerFacade!.MasterControllerValue.Level);
        // The lever's brake range is two levels longer than the number of brake notches: 7 notches
        // would give 9.
        Assert.Equal(handle.BrakeNotchNum + 2, room._controllerFacade.maxBrakelevel);
        if (room.speedPanel_nullok is { _panel_nullok: { } panel })
        {
            // The panel shows last frame's speed in whole km/h, right-aligned.
            var shown = 0;
            for (var i = 0; i < panel.DigitCount; i++)
            {
                // A mask that is no digit, such as a blank, gives -1 and counts as 0. Blank, 4, 5
                // is thus read as 0, then 4, then 45.
                var digit = SevenSegFont.DIGITS.IndexOf((byte)panel.Masks[i]);
                shown = (shown * 10) + Math.Max(digit, 0);
            }

            Assert.InRange(shown, speed_kmPh - 2f, speed_kmPh + 2f);
        }
    }

    private static void AssertNeedle(Quaternion pose, Quaternion zero, float share)
    {
        // Turning by a negative angle about the forward axis is clockwise to the driver. A share
        // of 0.5 turns the needle half the sweep, and anything above 1 leaves it at the end of the
        // scale.
        var expected = zero * Rotation.AngleAxis(-CabLayout.DialSweep_deg * Math.Min(share, 1f), Vector3.Forward);
        // A quaternion and its negative are the same rotation, hence Abs; Min keeps a rounding
        // error above 1 from turning Acos into NaN.
        var off_deg = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(expected, pose)))) * 180f / MathF.PI;

        // The needle was turned from the reading of the frame before; within a frame the speed changes by well under a degree.
        Assert.InRange(off_deg, 0f, Tolerance_deg + 1.5f);
    }

    /// <summary>
    /// Gives null as long as no loop has a field with a unit that the player drives, which callers
    /// treat as a frame to skip.
    /// </summary>
    private static TrainLogicLoopField? PlayerTrain()
    {
        foreach (var loop in Scene.FindAll<TrainLogicLoop>())
        {
            if (loop.Field is { } field && field.DriverType.Value == DriverType.PlayerTrain && field.HasUnit)
            {
                return field;
            }
        }

        return null;
    }
}
