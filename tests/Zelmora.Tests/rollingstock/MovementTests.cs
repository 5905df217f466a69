/*
 * Checks the motion of a whole simulated train: pulling away, braking, rolling on a slope and
 * resuming from a record. TestTrain supplies a released train, one already running at a given
 * speed, or one restored from another. Each test sets the handle, advances time with Step or
 * RunUntil, and reads speed and distance from Move. BrakeFrom80 is the shared braking run, and
 * AssertWithin compares results with a relative tolerance.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class MovementTests
{
    private const float Percent = 0.01f;

    [Fact]
    public void A_flat_notch_on_the_level_reaches_60_kmh_in_about_20_seconds()
    {
        using var runtime = new TestRuntime();
        using var train = TestTrain.Released(runtime);
        train.Handle.SetNotch(1);
        var start_m = train.Move.TotalMove;

        var seconds = train.RunUntil(() => train.Speed_kmPh >= 60f);

        AssertWithin(20.3, seconds, Percent);
        AssertWithin(170.0, train.Move.TotalMove - start_m, Percent);
    }

    /// <summary>
    /// A steady deceleration from 80 km/h (22.2 m/s) over 18.8 s would cover about 209 m. The
    /// expected 243 m is longer because the train runs on at speed until the brake takes hold.
    /// </summary>
    [Theory]
    [InlineData(ControlState.SERVICE, 243.0, 18.8)]
    [InlineData(ControlState.EMERGENCY, 189.0, 14.4)]
    public void From_80_kmh_the_brake_acts_after_its_delay_and_stops_the_train(ControlState brake, double distance_m, double seconds)
    {
        using var runtime = new TestRuntime();
        var (stop_m, stop_s) = BrakeFrom80(runtime, brake, fps: 60f, timeScale: 1f, out var train);
        using (train)
        {
            AssertWithin(distance_m, stop_m, Percent);
            AssertWithin(seconds, stop_s, Percent);

            // Braking must not push the stopped train backwards, so speed and movement have to be
            // exactly zero, with no tolerance.
            train.Step(120);
            Assert.Equal(0f, train.Move.Speed);
            Assert.Equal(0f, train.Move.DeltaMove);
        }
    }

    [Fact]
    public void A_service_application_gives_no_force_for_the_response_delay()
    {
        using var runtime = new TestRuntime();
        using var train = TestTrain.Running(runtime, 80f);
        train.Handle.RequireSvBrake(1f);

        train.RunUntil(() => Time.Now >= 1.25);
        // The control state has already changed to service while the pressure is still zero: the
        // delay holds back the force, not the state.
        Assert.Equal(ControlState.SERVICE, train.Move.AcutualControlState);
        Assert.Equal(0f, train.Move.BrakePressure);

        train.RunUntil(() => Time.Now >= 1.4);
        Assert.True(train.Move.BrakePressure > 0f);
    }

    /// <summary>
    /// At 60 fps and scale 3.1 a frame spans about 0.052 s of scaled time, against 0.017 s in the
    /// reference run, so a result that depended on step size would show here.
    /// </summary>
    [Theory]
    [InlineData(ControlState.SERVICE, 30f, 1f)]
    [InlineData(ControlState.SERVICE, 60f, 3.1f)]
    [InlineData(ControlState.EMERGENCY, 30f, 1f)]
    [InlineData(ControlState.EMERGENCY, 60f, 3.1f)]
    public void Stopping_distances_hold_at_other_frame_rates_and_under_fast_forward(ControlState brake, float fps, float timeScale)
    {
        using var runtime = new TestRuntime();
        var (reference_m, _) = BrakeFrom80(runtime, brake, 60f, 1f, out var reference);
        // The reference train is disposed before the second run because both use the same runtime.
        reference.Dispose();
        var (stop_m, _) = BrakeFrom80(runtime, brake, fps, timeScale, out var train);
        train.Dispose();

        Assert.InRange(stop_m, reference_m - 2.0, reference_m + 2.0);
    }

    /// <summary>
    /// Without resistance, 25 permil gives about 0.245 m/s², so 26.5 km/h and 110 m after 30 s. The
    /// expected 24.8 km/h and 104 m are lower because of running resistance. Magnitudes are
    /// compared so that one pair of numbers serves both slopes.
    /// </summary>
    [Theory]
    [InlineData(25f)]
    [InlineData(-25f)]
    public void Released_on_a_25_permil_descent_the_train_runs_away_downhill(float descent_permil)
    {
        using var runtime = new TestRuntime();
        using var train = TestTrain.Released(runtime);
        train.Handle.SetPowerDir(descent_permil > 0f);
        train.Physics.Gradient_permil = descent_permil;
        var (start_m, start_s) = (train.Move.TotalMove, Time.Now);

        train.RunUntil(() => Time.Now >= start_s + 30.0, maxGameSeconds: 40);

        AssertWithin(24.8, MathF.Abs(train.Speed_kmPh), Percent);
        AssertWithin(104.0, MathF.Abs(train.Move.TotalMove - start_m), Percent);
    }

    [Fact]
    public void On_the_level_a_released_train_without_power_stays_exactly_at_rest()
    {
        using var runtime = new TestRuntime();
        using var train = TestTrain.Released(runtime);

        train.Step(300);

        Assert.Equal(0f, train.Move.Speed);
        Assert.Equal(0f, train.Move.Accel);
    }

    [Fact]
    public void Regeneration_opposes_the_motion_whichever_way_the_reverser_points()
    {
        var regeneration = new ElecBrakeStateData { Table = TestTrain.FlatTable(1, 2000f) };
        using var runtime = new TestRuntime();
        using var train = TestTrain.Running(runtime, 60f, TestTrain.ElectricUnit(regeneration: regeneration));
        // The reverser points against the motion. If the electric brake force followed it, the
        // train would speed up past 60 km/h.
        train.Handle.SetPowerDir(false);
        train.Handle.RequireSvBrake(1f);

        train.Step(30);
        Assert.InRange(train.Speed_kmPh, 0.1f, 60f);

        train.RunUntil(() => train.Move.Speed == 0f, 60);
        // Once stopped, the brake must not set the train moving the other way.
        train.Step(120);
        Assert.Equal(0f, train.Move.Speed);
    }

    [Fact]
    public void A_record_taken_during_the_response_delay_still_brings_the_brake_on()
    {
        using var runtime = new TestRuntime();
        using var original = TestTrain.Running(runtime, 80f);
        original.Handle.RequireSvBrake(1f);
        original.RunUntil(() => Time.Now >= 0.5);
        // The brake has been requested but isn't active yet, so the record has to carry the
        // pending application.
        Assert.Equal(ControlState.NEUTRAL, original.Brake.ActiveType);

        using var restored = TestTrain.Restored(runtime, original);
        // The using declaration disposes this train again at the end of the test, so
        // TestTrain.Dispose must accept a second call.
        original.Dispose();
        var start_m = restored.Move.TotalMove;
        restored.RunUntil(() => restored.Move.Speed == 0f, 60);

        Assert.Equal(ControlState.SERVICE, restored.Brake.ActiveType);
        // About 11 m of the usual 243 m were covered in the first 0.5 s, which leaves roughly 232
        // m.
        Assert.InRange(restored.Move.TotalMove - start_m, 200f, 260f);
    }

    private static (double Distance_m, double Seconds) BrakeFrom80(TestRuntime runtime, ControlState brake, float fps, float timeScale, out TestTrain train)
    {
        train = TestTrain.Running(runtime, 80f, fps: fps);
        // Set after the train is created and put back to 1 below, so that a following run starts
        // at normal speed.
        Time.Scale = timeScale;
        if (brake == ControlState.EMERGENCY)
        {
            train.Handle.RequireEmBrake();
        }
        else
        {
            train.Handle.RequireSvBrake(1f);
        }

        var start_m = train.Move.TotalMove;
        // A lambda can't capture an out parameter, hence the local copy.
        var local = train;
        var seconds = train.RunUntil(() => local.Move.Speed == 0f, 60);
        Time.Scale = 1f;
        return (train.Move.TotalMove - start_m, seconds);
    }

    /// <summary>
    /// The share is relative: 20.3 with 0.01 accepts about 20.1 to 20.5. The expected value must be
    /// positive, or the bounds would swap.
    /// </summary>
    private static void AssertWithin(double expected, double actual, double share) =>
        Assert.InRange(actual, expected * (1 - share), expected * (1 + share));
}
