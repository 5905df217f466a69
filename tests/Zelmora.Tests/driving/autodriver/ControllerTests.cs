/*
 * Checks the arithmetic and memory that turn an aim speed into handle commands, from the stateless
 * ControllerCalcUtil through BrakeRatioSmoother and SpeedHoldController to AutoPilotController,
 * which spaces the commands in time. No world runs here: a 100 t train, a proportional brake and a
 * motor of 10 kN a notch make the expected results easy to work out by hand, and RecordingHandle
 * keeps what was commanded. The smoother and both controllers remember earlier calls, so the order
 * of calls within a test matters.
 */
using Zelmora.Train.Driver.AutoPilot.ControllerStrategy;

namespace Zelmora.Tests.Driving.AutoDriver;

public sealed class ControllerTests
{
    /// <summary>
    /// All rows start from an applied 0.4. A change of 0.1 is ignored, so 0.4 stays; 0.2 up gives
    /// one step to 0.5; 0.3 down gives one step to 0.3; 0.4 up jumps straight to 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.4f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0.1f, 0.3f)]
    public void While_braking_small_changes_are_kept_moderate_ones_step_a_tenth_and_large_ones_jump(float required, float expected)
    {
        var smoother = new BrakeRatioSmoother();
        // Tells the smoother which ratio is on the brake. Without it the smoother starts from
        // release and takes the required ratio unsmoothed.
        smoother.NotifyApplied(0.4f);

        Assert.Equal(expected, smoother.Update(required, absAimSpeed_kmPh: 30f), 0.0001f);
    }

    [Fact]
    public void Below_10_kmh_aim_or_from_release_the_required_ratio_is_taken_at_once()
    {
        var smoother = new BrakeRatioSmoother();
        Assert.Equal(0.5f, smoother.Update(0.5f, 30f));

        smoother.NotifyApplied(0.4f);
        // The same change from 0.4 to 0.5 is ignored at an aim of 30 km/h in the test above; here
        // the aim of 5 km/h alone makes it pass.
        Assert.Equal(0.5f, smoother.Update(0.5f, 5f));
    }

    [Fact]
    public void A_first_emergency_request_brakes_at_full_service_and_only_a_second_in_a_row_applies_the_emergency_brake()
    {
        var smoother = new BrakeRatioSmoother();

        // A required ratio of -1 stands for the emergency brake. The first request yields full
        // service, 1, and the second in a row yields -1. The ordinary request after that breaks
        // the run, so the last -1 counts as a first one again.
        Assert.Equal(1f, smoother.Update(-1f, 30f));
        Assert.Equal(-1f, smoother.Update(-1f, 30f));
        Assert.Equal(1f, smoother.Update(1f, 30f));
        Assert.Equal(1f, smoother.Update(-1f, 30f));
    }

    /// <summary>
    /// The first two rows share an aim of 25 km/h and differ only in speed, so the gap to the aim
    /// matters as well: 1 km/h away gives 0.3 s, 10 km/h away 0.5 s. The rows list the aim first,
    /// but the method takes the speed first.
    /// </summary>
    [Theory]
    [InlineData(25f, 24f, 0.3f)]
    [InlineData(25f, 15f, 0.5f)]
    [InlineData(40f, 30f, 0.7f)]
    [InlineData(60f, 59f, 1f)]
    public void Control_steps_come_less_often_at_higher_aims(float aim_kmPh, float speed_kmPh, float expected_s) =>
        Assert.Equal(expected_s, AutoPilotController.GetUpdateInterval_sec(speed_kmPh, aim_kmPh));

    /// <summary>
    /// With a final speed of 60 the ceiling is 58: an aim of 80 is cut to it, while 50 is already
    /// below and stays. A final speed of 0 sets no ceiling, otherwise the train could not power
    /// toward a stop.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, 40f)]
    [InlineData(60f, 80f, 58f)]
    [InlineData(60f, 50f, 50f)]
    public void Power_aims_2_kmh_under_the_final_speed_unless_the_curve_ends_at_a_stop(float final_kmPh, float aim_kmPh, float expected_kmPh) =>
        Assert.Equal(expected_kmPh, ControllerCalcUtil.GetAccelAimSpeed(aim_kmPh, final_kmPh));

    [Fact]
    public void The_strongest_notch_that_will_not_overshoot_is_chosen_and_notch_1_when_even_coasting_would()
    {
        var (motor, physics) = (new StepMotor(), new HundredTonnes());

        // 10 kN a notch on 100 t: 0.1 m/s² a notch, so over 50 m each notch adds 10 m²/s² to the 100 m²/s² of 36 km/h.
        Assert.Equal(4, ControllerCalcUtil.GetAccelNotch(motor, physics, 36f, 54f, 50f, false));
        // 40.5 km/h is 11.25 m/s, or 126.6 m²/s². Two notches reach 120 and three would reach 130,
        // so 2 is chosen. For 54 km/h above, even all four notches reach only 140 of 225, so the
        // motor's highest notch is the answer.
        Assert.Equal(2, ControllerCalcUtil.GetAccelNotch(motor, physics, 36f, 40.5f, 50f, false));
        // The train is already faster than its aim, yet the result does not drop below 1. A caller
        // that wants no power must not ask for a notch.
        Assert.Equal(1, ControllerCalcUtil.GetAccelNotch(motor, physics, 50f, 40f, 50f, false));
    }

    /// <summary>
    /// The result is a ratio in tenths, or -1 when more than full service would be needed, the same
    /// code that BrakeRatioSmoother reads as an emergency request.
    /// </summary>
    [Fact]
    public void The_brake_picks_the_weakest_tenth_that_reaches_the_aim_within_the_look_ahead()
    {
        var (brake, physics) = (new ProportionalBrake(), new HundredTonnes());

        // From 72 km/h (20 m/s) to 36 km/h (10 m/s) in 300 m needs 0.5 m/s², half of full service.
        Assert.Equal(0.5f, ControllerCalcUtil.GetBrakeRatio(brake, physics, 72f, 36f, 300f, allowCoast: true), 0.0001f);

        // A stop from 72 km/h in 100 m needs 2 m/s², twice full service: the emergency brake.
        Assert.Equal(-1f, ControllerCalcUtil.GetBrakeRatio(brake, physics, 72f, 0f, 100f, allowCoast: true));
    }

    /// <summary>
    /// Nearly stopped, the brake must hold the train on its grade and also bring it to rest within the look-ahead; a
    /// holding tenth alone lets a heavy train creep a metre past its point. 1.8 km/h is 0.5 m/s; 25 ‰ down is 24.5 kN on 100 t.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 0f, 0.1f)]
    [InlineData(1.8f, 2f, 0f, 0.1f)]
    [InlineData(1.8f, 0.3f, 0f, 0.5f)]
    [InlineData(1.8f, 0.1f, 0f, 1f)]
    [InlineData(0f, 0.1f, 24.5f, 0.3f)]
    [InlineData(1.8f, 0.3f, 24.5f, 0.7f)]
    public void A_train_almost_at_its_point_is_held_and_stopped_within_the_look_ahead(float speed_kmPh, float lookAhead_m, float gradient_kN, float expected)
    {
        // Rows worked in kN, where 100 kN is full service. Stopping from 0.5 m/s takes 0.25 / (2 ×
        // 0.3) = 0.417 m/s² over 0.3 m, so 41.7 kN and the next tenth, 0.5; with the grade 66.2 kN
        // and 0.7. At rest on the grade, 24.5 kN and a 3 kN margin give 0.3. Over 0.1 m the need
        // is 125 kN, but the answer is full service and not -1, unlike a stop from high speed.
        var physics = new HundredTonnes { GradientForce = gradient_kN };

        Assert.Equal(expected, ControllerCalcUtil.GetBrakeRatio(new ProportionalBrake(), physics, speed_kmPh, 0f, lookAhead_m, allowCoast: true), 0.0001f);
    }

    /// <summary>
    /// On the level the brake need exceed no gradient by more than 3 kN, whichever way the train runs. At 1 km/h (0.278 m/s) the
    /// tenth of a 60 kN brake, 6 kN on 100 t, stops the train in 0.64 m, well within the 10 m look-ahead.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 0.05f)]
    [InlineData(-1f, -0.05f)]
    public void On_the_level_a_nearly_stopped_train_needs_only_3_kN_of_brake_over_the_gradient_in_either_direction(float speed_kmPh, float gradient_kN)
    {
        // Speed and gradient change sign together in the last row, which mirrors the second one
        // for a train running backwards. The need there is 3.05 kN, still under the 6 kN of one
        // tenth, so the ratio has to be the same 0.1 and positive.
        var physics = new HundredTonnes { GradientForce = gradient_kN };

        Assert.Equal(0.1f, ControllerCalcUtil.GetBrakeRatio(new ProportionalBrake(60f), physics, speed_kmPh, 0f, 10f, allowCoast: true), 0.0001f);
    }

    [Fact]
    public void At_high_aims_over_long_look_aheads_a_light_brake_gives_way_to_coasting_unless_already_braking()
    {
        var (brake, physics) = (new ProportionalBrake(), new HundredTonnes());

        // From 90 to 80 km/h in 400 m needs 0.15 m/s²: a ratio of 0.2.
        Assert.Equal(0f, ControllerCalcUtil.GetBrakeRatio(brake, physics, 90f, 80f, 400f, allowCoast: true));
        // Only allowCoast differs from the call above. Passing false while the brake is on keeps a
        // light application from being released and applied again.
        Assert.Equal(0.2f, ControllerCalcUtil.GetBrakeRatio(brake, physics, 90f, 80f, 400f, allowCoast: false), 0.0001f);
    }

    [Fact]
    public void The_speed_hold_coasts_down_to_2_kmh_under_the_hold_speed_then_powers_back_to_half_a_kmh_over()
    {
        // One controller is taken through a whole cycle, because what it does between 36 and 38.5
        // km/h depends on its previous action: 36.1 km/h still coasts on the way down, and 38.4
        // km/h still powers on the way up.
        var handle = new RecordingHandle();
        var hold = new SpeedHoldController(handle, new HundredTonnes(), new StepMotor(), new ProportionalBrake(), _ => 2f, new BrakeRatioSmoother());

        // Aim 40 km/h: the hold speed is 38 km/h.
        Assert.True(hold.TryHoldSpeed(38.5f, 40f));
        Assert.Equal(SpeedHoldController.HoldAction.Coast, hold.Action);
        Assert.True(hold.TryHoldSpeed(36.1f, 40f));
        Assert.Equal(SpeedHoldController.HoldAction.Coast, hold.Action);
        // 36 km/h is exactly 2 under the hold speed of 38, and the limit itself already switches
        // to power.
        Assert.True(hold.TryHoldSpeed(36f, 40f));
        Assert.Equal(SpeedHoldController.HoldAction.Power, hold.Action);
        Assert.Equal(1, handle.Notch);
        Assert.True(hold.TryHoldSpeed(38.4f, 40f));
        Assert.Equal(SpeedHoldController.HoldAction.Power, hold.Action);
        // 38.5 km/h is half a km/h over the hold speed, and again the limit itself switches, back
        // to coasting.
        Assert.True(hold.TryHoldSpeed(38.5f, 40f));
        Assert.Equal(SpeedHoldController.HoldAction.Coast, hold.Action);
    }

    /// <summary>
    /// The first row has too low an aim, even with the speed right on it. The others leave the band
    /// around a hold speed of 38 km/h: 32 is 6 under it, and 41 is above the aim itself. False
    /// tells the caller that the hold has not taken over.
    /// </summary>
    [Theory]
    [InlineData(15f, 15f)]
    [InlineData(40f, 32f)]
    [InlineData(40f, 41f)]
    public void The_speed_hold_stays_off_at_low_aims_and_outside_its_band(float aim_kmPh, float speed_kmPh)
    {
        var hold = new SpeedHoldController(new RecordingHandle(), new HundredTonnes(), new StepMotor(), new ProportionalBrake(), _ => 2f, new BrakeRatioSmoother());

        Assert.False(hold.TryHoldSpeed(speed_kmPh, aim_kmPh));
        Assert.False(hold.IsHolding);
    }

    [Fact]
    public void A_zero_flat_limit_applies_the_emergency_brake_on_the_first_step()
    {
        var handle = new RecordingHandle();
        var controller = new AutoPilotController(handle, new HundredTonnes(), new StepMotor(), new ProportionalBrake(), _ => 2f);
        var moving = new MoveInfo { Speed = 10f };

        // Aim and final speed are both 0 on a flat curve. The emergency brake comes on this very
        // first call, without the smoother's rule that a first request only gives full service.
        // The dt of 0.5 s is enough for a control step to be due.
        controller.ControlForAimSpeed(RunCurveType.AtsForceStop, moving, 0f, 0f, 0.1f, true, dt: 0.5f);

        Assert.Equal(ControlState.EMERGENCY, handle.Required);
        Assert.Equal(0, handle.Notch);
        // The remembered ratio is 1, not -1, so the saved state stays within the range that
        // RestoreState accepts.
        Assert.Equal(1f, controller.CaptureState().currentRatio);
    }

    [Fact]
    public void Nothing_is_commanded_until_the_step_interval_has_passed()
    {
        var handle = new RecordingHandle();
        var controller = new AutoPilotController(handle, new HundredTonnes(), new StepMotor(), new ProportionalBrake(), _ => 2f);
        var standing = new MoveInfo();

        // From a stand with an aim of 20 km/h the step interval is 0.5 s. This 0.4 s is too short
        // to command anything but is carried over, so the next 0.1 s completes it and the elapsed
        // time returns to 0.
        controller.ControlForAimSpeed(RunCurveType.StopPoint, standing, 20f, 0f, 10f, true, dt: 0.4f);
        Assert.Equal(0, handle.Commands);

        controller.ControlForAimSpeed(RunCurveType.StopPoint, standing, 20f, 0f, 10f, true, dt: 0.1f);
        Assert.Equal(ControlState.ACCEL, handle.Required);
        Assert.Equal(0f, controller.Elapsed_sec);
    }

    [Fact]
    public void The_control_memory_survives_a_round_trip()
    {
        var controller = new AutoPilotController(new RecordingHandle(), new HundredTonnes(), new StepMotor(), new ProportionalBrake(), _ => 2f);
        // The values differ from the defaults, so a field forgotten in either direction would
        // show. A holdAction of 2 is accepted, while 3 is refused in the test below.
        var state = new AutoPilotControlState { elapsed = 0.4f, currentRatio = 0.6f, isHolding = true, isBraking = true, emergencyLast = true, holdAction = 2 };

        controller.RestoreState(state);

        Assert.Equivalent(state, controller.CaptureState());
    }

    /// <summary>
    /// Each row spoils one field: elapsed too long, a negative ratio, an unknown hold action, and
    /// NaN. NaN makes every ordered comparison false, so a check written only as "below the minimum
    /// or above the maximum" would let it through.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.5f, 0)]
    [InlineData(0.5f, -0.1f, 0)]
    [InlineData(0.5f, 0.5f, 3)]
    [InlineData(float.NaN, 0.5f, 0)]
    public void An_invalid_control_memory_is_refused_and_changes_nothing(float elapsed, float ratio, int action)
    {
        var controller = new AutoPilotController(new RecordingHandle(), new HundredTonnes(), new StepMotor(), new ProportionalBrake(), _ => 2f);
        var before = controller.CaptureState();

        // Assert.Throws accepts the exact type only, so the null case too must throw
        // ArgumentException itself and not ArgumentNullException.
        var error = Assert.Throws<ArgumentException>(() => controller.RestoreState(new AutoPilotControlState { elapsed = elapsed, currentRatio = ratio, holdAction = action }));
        Assert.StartsWith("自動運転状態が不正です。", error.Message);
        Assert.Throws<ArgumentException>(() => controller.RestoreState(null));
        // Compared with the state taken before the failed calls, so validation has to finish
        // before a field is written.
        Assert.Equivalent(before, controller.CaptureState());
    }

    /// <summary>10 kN a notch at every speed, four notches; no speed-hold brake.</summary>
    private sealed class StepMotor : IReadOnlyMotor
    {
        public bool CanUseSpeedHoldBrake => false;

        public int MaxNotch => 4;

        public float CalcForce(float speed_kmPh, float brakeRatio, ControlState currentState) => 0f;

        /// <summary>
        /// Power is cut as soon as the brake ratio exceeds 0.01, so motor and brake do not work
        /// against each other. The notch is not capped here; MaxNotch only tells callers where to
        /// stop.
        /// </summary>
        public float CalcForceUtil(float speed_kmPh, int notch, float brakeRatio, ControlState currentState) => brakeRatio > 0.01f ? 0f : 10f * notch;

        public float CalcHoldingBrakeForce(float speed_kmPh, float brakeRatio, ControlState currentState) => 0f;
    }

    /// <summary>
    /// Holds the latest command only. Brake calls leave Notch alone and SetNotch leaves Ratio
    /// alone, so Required is what tells which of the two is current.
    /// </summary>
    private sealed class RecordingHandle : IAutoPilotHandle
    {
        public int Commands { get; private set; }

        public int Notch { get; private set; }

        public float Ratio { get; private set; }

        public ControlState Required { get; private set; } = ControlState.NEUTRAL;

        /// <summary>
        /// Counted as a command but otherwise not recorded, so a test that expects no commands also
        /// catches a change of direction.
        /// </summary>
        public void SetPowerDir(bool isForward) => Commands++;

        public void SetNotch(int notch) => (Notch, Required, Commands) = (notch, ControlState.ACCEL, Commands + 1);

        public void RequireBrakeOff() => (Ratio, Required, Commands) = (0f, ControlState.NEUTRAL, Commands + 1);

        public void RequireSvBrake(float brakeRatio) => (Ratio, Required, Commands) = (brakeRatio, ControlState.SERVICE, Commands + 1);

        public void RequireEmBrake() => (Ratio, Required, Commands) = (1f, ControlState.EMERGENCY, Commands + 1);

        public void RequireSpeedHoldBrake() => (Ratio, Required, Commands) = (0.05f, ControlState.HOLDING_SPEED, Commands + 1);
    }
}
