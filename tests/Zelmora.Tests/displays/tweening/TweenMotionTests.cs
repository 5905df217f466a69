/*
 * Checks TweenMotion, which moves a target Transform between two poses along a curve. Progress is
 * the linear share of the run from 0 to 1, and the curve turns it into the pose. The tests start,
 * turn, pause or break a run, let TestRuntime advance time and then compare the arm's pose, the
 * Completed count and the logged errors. The Motion helper builds a roof object that carries the
 * motion and a child arm that it moves.
 */
using Zelmora.Train.Tweening;

namespace Zelmora.Tests.Displays.Tweening;

public sealed class TweenMotionTests
{
    private static readonly Vector3 Lowered = new(0f, 0f, 0f);
    private static readonly Vector3 Raised = new(0f, 1f, 0f);

    /// <summary>
    /// Starting at 0.4 leaves 0.6 of 2 s, so the run takes 1.2 s. After 0.6 s progress has risen by
    /// 0.3 to 0.7, and the arm's height is the curve's value there, not 0.7.
    /// </summary>
    [Fact]
    public void A_run_from_part_way_on_the_curve_retraces_it_in_the_share_of_time_left()
    {
        using var world = new TestRuntime();
        var (motion, arm) = Motion(world, duration_s: 2f);
        motion.SetProgress(0.4f);
        var completions = 0;
        motion.Completed += _ => completions++;

        motion.PlayForward();
        world.Seconds(0.6);
        Assert.Equal(0.7f, motion.Progress, 0.01f);
        Assert.Equal(SmoothStep(motion.Progress), arm.LocalPosition.Y, 0.0001f);

        // Until counts from its own call, so the 0.6 s already played are added.
        var taken_s = 0.6 + world.Until(() => completions > 0);
        Assert.Equal(1.2, taken_s, 0.05);
        Assert.Equal(Raised, arm.LocalPosition);
    }

    /// <summary>
    /// RestartFromCurrent scales the curve to the height at the turn and spends the full 2 s on the
    /// way back. After 0.5 s a quarter of that time is gone, so the curve is read at 0.75, about
    /// 0.844 of the height at the turn. The forward run that was cut short must not raise
    /// Completed, hence a single completion.
    /// </summary>
    [Fact]
    public void Turning_back_mid_run_from_the_current_value_takes_the_whole_time()
    {
        using var world = new TestRuntime();
        var (motion, arm) = Motion(world, duration_s: 2f, mode: TweenReversalMode.RestartFromCurrent);
        var completions = 0;
        motion.Completed += _ => completions++;

        motion.PlayForward();
        world.Seconds(1.0);
        var turnedAt = arm.LocalPosition.Y;
        motion.PlayBackward();
        world.Seconds(0.5);
        Assert.Equal(turnedAt * SmoothStep(0.75f), arm.LocalPosition.Y, 0.01f);

        var taken_s = 0.5 + world.Until(() => completions > 0);
        Assert.Equal(2.0, taken_s, 0.05);
        Assert.Equal(Lowered, arm.LocalPosition);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Completed has to be raised inside PlayForward, as no frame is run afterwards. A handler must
    /// therefore be attached before the call.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0f, 0f)]
    public void A_motion_that_is_already_there_or_has_no_time_arrives_at_once(float progress, float duration_s)
    {
        using var world = new TestRuntime();
        var (motion, arm) = Motion(world, duration_s);
        motion.SetProgress(progress);
        var completions = 0;
        motion.Completed += _ => completions++;

        motion.PlayForward();

        Assert.Equal(1, completions);
        Assert.False(motion.IsPlaying);
        Assert.Equal(Raised, arm.LocalPosition);
    }

    /// <summary>
    /// The last key lies at time 2, so progress 0.5 reads the curve at time 1 and gives 0.5. Taking
    /// progress as the curve's time would give 0.25.
    /// </summary>
    [Fact]
    public void A_curve_is_read_over_its_whole_length()
    {
        using var world = new TestRuntime();
        var (motion, arm) = Motion(world, curve: Curve.Linear((0f, 0f), (2f, 1f)));
        motion.SetProgress(0.5f);
        Assert.Equal(0.5f, arm.LocalPosition.Y, 0.0001f);
    }

    /// <summary>
    /// A motion claims the pair of target and kind. The rival has the same pair and becomes invalid
    /// with one error; the turn has the same target but another kind, so it works beside the first.
    /// </summary>
    [Fact]
    public void Only_the_first_motion_of_a_part_and_property_drives_it()
    {
        using var world = new TestRuntime();
        var (motion, arm) = Motion(world);
        var rival = arm.Owner.Parent!.Add(new TweenMotion { target = arm, endPosition = -Raised, curve = Linear });
        var turn = arm.Owner.Parent!.Add(new TweenMotion
        {
            target = arm,
            kind = TweenMotionKind.LocalRotation,
            endEuler = new Vector3(0f, 90f, 0f),
            rotationInterpolation = TweenRotationInterpolation.EulerLinear,
            curve = Linear,
        });
        world.Frames(1);
        var error = Assert.Single(world.TakeErrors());
        Assert.Contains("別の TweenMotion（pantograph）", error, StringComparison.Ordinal);

        // Playing the refused motion must neither log again nor move the arm. Its end pose is
        // -Raised, so any effect during the 90 frames would show in the arm's height.
        rival.PlayForward();
        rival.PlayForward();
        motion.SetProgress(1f);
        turn.SetProgress(0.5f);
        world.Frames(90);

        Assert.Empty(world.TakeErrors());
        Assert.False(rival.IsValid);
        Assert.Equal(Raised, arm.LocalPosition);
        Assert.Equal(45f, arm.LocalRotation.EulerAngles.Y, 0.01f);
    }

    /// <summary>
    /// The loss is reported once: neither the later frames nor another play call may add a second
    /// error.
    /// </summary>
    [Fact]
    public void A_destroyed_part_stops_the_run_with_one_error()
    {
        using var world = new TestRuntime();
        var (motion, arm) = Motion(world);
        motion.PlayForward();
        world.Frames(10);

        arm.Owner.Destroy();
        world.Frames(10);
        motion.PlayBackward();

        Assert.Equal(["pantograph の TweenMotion の target が破棄されました。移動を止めます。"], world.TakeErrors());
        Assert.False(motion.IsPlaying);
        Assert.False(motion.IsValid);
    }

    /// <summary>
    /// Paused time does not count: 0.25 s before and 0.25 s after the one-second pause bring the 1
    /// s run to half height.
    /// </summary>
    [Fact]
    public void A_paused_run_holds_its_pose_until_resumed()
    {
        using var world = new TestRuntime();
        var (motion, arm) = Motion(world, curve: Linear);
        motion.PlayForward();
        world.Seconds(0.25);
        motion.Pause();
        var held = arm.LocalPosition.Y;
        world.Seconds(1.0);
        Assert.Equal(held, arm.LocalPosition.Y);

        motion.Resume();
        world.Seconds(0.25);
        Assert.Equal(0.5f, arm.LocalPosition.Y, 0.02f);
    }

    private static Curve Linear => Curve.Linear((0f, 0f), (1f, 1f));

    /// <summary>
    /// Hermite interpolation between keys (0, 0) and (1, 1) with flat tangents gives 3t² - 2t³, the
    /// default curve of the Motion helper.
    /// </summary>
    private static float SmoothStep(float t) => t * t * (3f - 2f * t);

    /// <summary>
    /// The motion sits on the roof and not on the arm, so destroying the arm leaves the motion
    /// alive to notice it. The frame run here comes before any rival is added, which makes this
    /// motion the first to hold the arm.
    /// </summary>
    private static (TweenMotion Motion, Transform Arm) Motion(
        TestRuntime world,
        float duration_s = 1f,
        TweenReversalMode mode = TweenReversalMode.ReverseAlongCurve,
        Curve? curve = null)
    {
        var roof = new SceneObject("pantograph");
        var arm = new SceneObject("arm", roof).Transform;
        var motion = roof.Add(new TweenMotion
        {
            target = arm,
            startPosition = Lowered,
            endPosition = Raised,
            duration = duration_s,
            reversalMode = mode,
            curve = curve ?? new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 1f)),
        });
        world.Frames(1);
        return (motion, arm);
    }
}
