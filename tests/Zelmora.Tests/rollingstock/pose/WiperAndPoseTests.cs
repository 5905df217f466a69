/*
 * Checks how a wiper and a held pose move an arm by a clip, and how a car hands a wiper mode on.
 * The clip takes one second: the arm swings from 0 to 90 degrees in the first half and returns in
 * the second, so angles and times can be worked out by hand. Components are added to scene objects
 * and the world is run by frames or seconds between a request and its check. Where a wiper and a
 * pose holder share an object, the holder must give way while the wiper moves.
 */
using Zelmora.Train.AnimationPose;

namespace Zelmora.Tests.RollingStock.Pose;

public sealed class WiperAndPoseTests
{
    [Fact]
    public void A_wiper_switched_off_mid_stroke_finishes_the_stroke_then_parks()
    {
        using var world = new TestRuntime();
        var (wiper, arm) = Wiper(world, Wipe());
        wiper.SetMode(WiperMode.Low);
        world.Seconds(0.5);
        // Half a second at Low is the turning point of the clip, near 90 degrees; the bound of 30
        // only asks that the arm has clearly left its park position.
        Assert.True(arm.LocalRotation.EulerAngles.Z > 30f);

        wiper.SetMode(WiperMode.Off);
        world.Seconds(0.4);
        Assert.True(wiper.IsMoving);
        var parkedAfter_s = world.Until(() => !wiper.IsMoving);

        // The stroke ends one second in: 0.1 s after the 0.9 s already run.
        Assert.InRange(parkedAfter_s, 0.08, 0.12);
        Assert.Equal(0.0, wiper.Time_s);
        Assert.Equal(0f, arm.LocalRotation.EulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Off_at_the_start_of_a_stroke_parks_at_once_and_a_change_of_speed_keeps_the_time()
    {
        using var world = new TestRuntime();
        var (wiper, _) = Wiper(world, Wipe());
        wiper.SetMode(WiperMode.Low);
        // No frame has run since Low, so the stroke is still at time zero and there is nothing to
        // finish.
        wiper.SetMode(WiperMode.Off);
        Assert.False(wiper.IsMoving);

        wiper.SetMode(WiperMode.Low);
        world.Seconds(0.25);
        var at_s = wiper.Time_s;
        wiper.SetMode(WiperMode.High);
        Assert.Equal(at_s, wiper.Time_s);
        world.Frames(1);
        // One frame of 1/60 s at High moves the clip on by 2.5/60, about 0.042 s, so High runs at
        // 2.5 times the clip's speed. It starts from the time reached at Low, not from zero.
        Assert.Equal(at_s + 2.5 / 60.0, wiper.Time_s, 1e-4);
    }

    [Fact]
    public void A_looping_clip_refuses_to_wipe_with_one_error()
    {
        using var world = new TestRuntime();
        var (wiper, _) = Wiper(world, Wipe(isLooping: true));
        wiper.SetMode(WiperMode.Low);
        // The second request must fail as quietly as the list below demands: one error in total,
        // not one for each call.
        wiper.SetMode(WiperMode.Low);

        Assert.False(wiper.IsMoving);
        Assert.Equal(["ワイパーに非ループの往復クリップと正の速度倍率を指定してください。"], world.TakeErrors());
    }

    [Fact]
    public void A_held_pose_is_let_go_while_wiping_and_taken_again_at_park()
    {
        using var world = new TestRuntime();
        var root = new SceneObject("wiper");
        var arm = new SceneObject("arm", root).Transform;
        var pose = root.Add(new AnimationPoseController { clip = Wipe(), initialPosition = 0f });
        var wiper = root.Add(new WiperController { wipeClip = Wipe() });
        // The pose takes hold only once a frame has run, so this must come before the first check.
        world.Frames(1);
        Assert.True(pose.IsHolding);

        wiper.SetMode(WiperMode.High);
        Assert.False(pose.IsHolding);
        wiper.SetMode(WiperMode.Off);
        world.Until(() => !wiper.IsMoving);

        Assert.True(pose.IsHolding);
        Assert.Equal(0f, arm.LocalRotation.EulerAngles.Z, 0.01f);
    }

    [Fact]
    public void A_pose_holds_at_its_share_of_the_clip_and_a_second_holder_of_the_same_part_is_refused()
    {
        using var world = new TestRuntime();
        var root = new SceneObject("pantograph");
        var arm = new SceneObject("arm", root);
        var pose = root.Add(new AnimationPoseController { clip = Wipe(), initialPosition = 0.25f });
        world.Frames(1);
        // A quarter of the one-second clip is 0.25 s, halfway up the rise to 90 degrees, hence 45.
        Assert.Equal(45f, arm.Transform.LocalRotation.EulerAngles.Z, 0.5f);

        // A share above 1 is clamped to 1. That is the end of the clip, where the arm is back at 0
        // degrees.
        pose.SetPosition(1.5f);
        world.Frames(1);
        Assert.Equal(1f, pose.CurrentPosition);
        Assert.Equal(0f, arm.Transform.LocalRotation.EulerAngles.Z, 0.01f);

        var inner = arm.Add(new AnimationPoseController { clip = Wipe() });
        world.Frames(1);
        Assert.False(inner.IsHolding);
        Assert.Single(world.TakeErrors());
        // A holder that was refused throws when it is moved, rather than ignoring the call.
        Assert.Throws<InvalidOperationException>(() => inner.SetPosition(0.5f));
    }

    [Fact]
    public void A_car_passes_the_wiper_mode_to_its_wiper_and_a_car_without_one_ignores_it()
    {
        using var world = new TestRuntime();
        var (wiper, _) = Wiper(world, Wipe());
        var cab = wiper.Owner.Add(new TrainCar { CarNo = 1, Wiper = wiper });
        var trailer = new SceneObject("trailer").Add(new TrainCar { CarNo = 2 });

        // The car only forwards the mode. The trailer has no wiper set, so its call must pass
        // without an exception.
        cab.SetWiperMode(WiperMode.Low);
        trailer.SetWiperMode(WiperMode.High);
        world.Seconds(0.2);

        Assert.Equal((true, false), (cab.HasWiper, trailer.HasWiper));
        Assert.Equal(WiperMode.Low, wiper.Requested);
        Assert.True(wiper.IsMoving);
    }

    /// <summary>
    /// Builds a root with the arm as its child, since the clip finds the arm by the path "arm". One
    /// frame runs before the pair is returned, so that tests start from a wiper that has already
    /// been through a frame.
    /// </summary>
    private static (WiperController Wiper, Transform Arm) Wiper(TestRuntime world, AnimationClip clip)
    {
        var root = new SceneObject("wiper");
        var arm = new SceneObject("arm", root).Transform;
        var wiper = root.Add(new WiperController { wipeClip = clip });
        world.Frames(1);
        return (wiper, arm);
    }

    /// <summary>A one-second sweep of the arm to 90 degrees and back.</summary>
    private static AnimationClip Wipe(bool isLooping = false) => new()
    {
        IsLooping = isLooping,
        Curves = [new AnimationClipCurve { Path = "arm", Property = AnimatedProperty.EulerZ, Curve = Curve.Linear((0f, 0f), (0.5f, 90f), (1f, 0f)) }],
    };
}
