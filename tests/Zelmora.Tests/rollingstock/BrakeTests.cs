/*
 * Covers the brake from the shoe force formula up to a whole train braking on its handle. The
 * train cases make a handle request, then step until the controller's active type, pressure or
 * dynamic brake state changes, because an application takes effect only after a delay. The last
 * cases check the prediction and the correction curves without running a train. Thirty steps are
 * half a second of game time.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class BrakeTests
{
    /// <summary>
    /// At a full 300 kPa the force drops from 63.5 to 42.3 kN between standstill and 50 km/h, about
    /// two thirds.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f, 63.5f)]
    [InlineData(50f, 300f, 42.3f)]
    [InlineData(50f, 0f, 0f)]
    public void Shoe_force_follows_pressure_and_falls_with_speed(float speed_kmPh, float pressure_kPa, float force_kN)
    {
        var air = new AirBrakeData();
        Assert.Equal(0.6986f, air.SumCylinderArea, 1e-4f);
        Assert.Equal(force_kN, air.ForceAtPressure(speed_kmPh, pressure_kPa, 7), 0.1f);
    }

    [Fact]
    public void Cylinders_fill_and_empty_at_their_rates_after_the_category_changes()
    {
        using var runtime = new TestRuntime();
        using var train = TestTrain.Released(runtime);
        train.Handle.RequireSvBrake(0.5f);
        train.RunUntil(() => train.Brake.ActiveType == ControlState.SERVICE, 2);
        // Half a second after the application takes effect the pressure is near 100 kPa, a fill
        // rate of 200 kPa/s.
        train.Step(30);
        Assert.Equal(100f, train.Brake.CurrentPressure_kPa, 5f);

        train.RunUntil(() => train.Brake.CurrentPressure_kPa >= 150f, 1);
        train.Handle.RequireBrakeOff();
        var emptied_s = train.RunUntil(() => train.Brake.CurrentPressure_kPa == 0f, 2);
        // From 150 kPa at 250 kPa/s emptying takes 0.6 s, so the window leaves at most a tenth of
        // a second for the release to begin.
        Assert.InRange(emptied_s, 0.6, 0.7);
    }

    [Fact]
    public void An_application_withdrawn_during_its_delay_still_comes_and_is_then_released()
    {
        using var runtime = new TestRuntime();
        using var train = TestTrain.Released(runtime);
        train.Handle.RequireSvBrake(1f);
        // Half a second is still inside the delay, so the brake is withdrawn before it has acted.
        train.Step(30);
        train.Handle.RequireBrakeOff();

        train.RunUntil(() => train.Brake.ActiveType == ControlState.SERVICE, 2);
        // The released request is picked up within two steps of the application, without a second
        // delay.
        train.Step(2);

        Assert.Equal(ControlState.NEUTRAL, train.Brake.ActiveType);
    }

    [Fact]
    public void Two_quick_applications_both_apply_the_latest()
    {
        using var runtime = new TestRuntime();
        using var train = TestTrain.Released(runtime);
        train.Handle.RequireSvBrake(1f);
        train.Step(30);
        train.Handle.RequireEmBrake();

        var applied_s = train.RunUntil(() => train.Brake.ActiveType != ControlState.NEUTRAL, 2);

        Assert.Equal(ControlState.EMERGENCY, train.Brake.ActiveType);
        // The time runs from the emergency request, half a second after the service one, so 0.75 s
        // here is 1.25 s after the first request.
        Assert.InRange(applied_s, 0.75, 0.85);
    }

    [Fact]
    public void The_dynamic_brake_takes_over_once_its_circuit_is_built()
    {
        var unit = TestTrain.ElectricUnit();
        // The unit data is rebuilt from the electric unit so that it carries a dynamic brake with
        // a known build time and cut-out speed.
        unit = new ElecCarUnitData
        {
            UnitLength = unit.UnitLength,
            ExpectedMaxSpeed = unit.ExpectedMaxSpeed,
            MaxNotchCount = 1,
            AccelStateData = unit.AccelStateData,
            BrakeControllerData = new SmeeBrakeControllerData
            {
                MCarDynamicBrakeData = new DynamicBrakeData { CircuitBuildTime_sec = 0.5f, MaxBrakeForce_kNperCar = 40f, LimitMinSpeed_kmPerH = 5f },
            },
        };
        using var runtime = new TestRuntime();
        using var train = TestTrain.Running(runtime, 50f, unit);
        train.Handle.RequireSvBrake(1f);
        train.RunUntil(() => train.Brake.ActiveType == ControlState.SERVICE, 2);
        // Three steps are 0.05 s, well short of the 0.5 s the circuit needs.
        train.Step(3);
        Assert.Equal(DynamicBrakeState.CIRCUIT_BUILDING, train.Brake.DynamicBrake!.BrakeState);
        Assert.True(train.Brake.CurrentPressure_kPa > 0f, "the air brake bridges the build-up");

        train.RunUntil(() => train.Brake.DynamicBrake.BrakeState == DynamicBrakeState.ACTIVE, 1);
        var heldAir_kPa = train.Brake.CurrentPressure_kPa;
        train.Step(10);

        // Compared without tolerance: while the dynamic brake is active the air pressure neither
        // fills nor bleeds.
        Assert.Equal(heldAir_kPa, train.Brake.CurrentPressure_kPa);
        train.RunUntil(() => train.Speed_kmPh <= 5f, 30);
        // One more step lets the brake act on a speed that has reached its 5 km/h limit.
        train.Step();
        Assert.Equal(DynamicBrakeState.DO_NOTHING, train.Brake.DynamicBrake.BrakeState);
    }

    /// <summary>
    /// The ratio is 1 in both states, so the zero comes from the state; the same call with SERVICE
    /// gives a force.
    /// </summary>
    [Theory]
    [InlineData(ControlState.HOLDING_SPEED)]
    [InlineData(ControlState.NEUTRAL)]
    public void Predictions_count_only_service_and_emergency(ControlState state)
    {
        using var runtime = new TestRuntime();
        using var train = TestTrain.Released(runtime);
        Assert.Equal(0f, train.Brake.CalcBrakeForceUtil(50f, 1f, state));
        Assert.True(train.Brake.CalcBrakeForceUtil(50f, 1f, ControlState.SERVICE) > 0f);
    }

    /// <summary>
    /// The key is −100000 × notch / count, rounded: 1 of 7 gives −14286. A count of 0 is treated as
    /// 1, and a notch above the count is not capped, so 3 of 1 gives −300000.
    /// </summary>
    [Theory]
    [InlineData(1, 7, -14286)]
    [InlineData(7, 7, -100000)]
    [InlineData(3, 1, -300000)]
    [InlineData(1, 0, -100000)]
    public void Brake_steps_key_the_correction_curves(int notch, int count, int step) =>
        Assert.Equal(step, PerformanceCurves.BrakeStep(notch, count));

    [Fact]
    public void Corrections_interpolate_between_the_notches_around_a_ratio()
    {
        var curves = new PerformanceCurves
        {
            Entries =
            [
                new PerformanceCurves.Entry { Column = 0, Step = PerformanceCurves.BrakeStep(1, 2), Delta = Curve.Constant(10f) },
                new PerformanceCurves.Entry { Column = 0, Step = PerformanceCurves.BrakeStep(2, 2), Delta = Curve.Constant(20f) },
            ],
        };

        // Ratio 0.75 of two notches is notch 1.5, halfway between 10 and 20. Ratio 0 gets no
        // correction at all.
        Assert.Equal(15f, curves.BrakeDelta(0, 40f, 0.75f, 2, emergency: false), 1e-4f);
        Assert.Equal(20f, curves.BrakeDelta(0, 40f, 1f, 2, emergency: false), 1e-4f);
        Assert.Equal(0f, curves.BrakeDelta(0, 40f, 0f, 2, emergency: false));
    }
}
