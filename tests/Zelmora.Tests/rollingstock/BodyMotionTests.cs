namespace Zelmora.Tests.RollingStock;

public sealed class BodyMotionTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_car_that_has_stopped_settles_and_stays_still()
    {
        var record = new CarRollingRecord();
        Run(record, 20f, seconds: 10);
        Run(record, 0f, seconds: 30);
        var (rails, heave) = ((record.Xalpha, record.Xbeta), record.X[0]);

        Run(record, 0f, seconds: 1);

        Assert.Equal(rails, (record.Xalpha, record.Xbeta));
        Assert.Equal(heave, record.X[0], 1e-5f);
        Assert.InRange(MathF.Abs(record.X[2]) + MathF.Abs(record.X[3]), 0f, 1e-4f);
    }

    [Fact]
    public void A_running_car_heaves_with_the_rails()
    {
        var record = new CarRollingRecord();
        var heaves = new List<float>();
        for (var frame = 0; frame < 600; frame++)
        {
            record.Undulate(20f * Dt, 0.008f, 25f);
            record.Integrate(new CarSuspensionModel(), 35f, Inertia(35f), 3.1f, 1f, Dt);
            heaves.Add(record.X[0]);
        }

        Assert.True(heaves.Skip(300).Max() - heaves.Skip(300).Min() > 0.001f);
    }

    [Theory]
    [InlineData(0.3f, true, 0.25f)]
    [InlineData(0.3f, false, 0.75f)]
    [InlineData(0.9f, true, 1f)]
    public void A_transition_ramps_the_cant_from_where_the_part_begins(float splineL, bool entering, float share)
    {
        // A 40 m transition entered at L 0.2 on a 100 m unit: at L 0.3 it is 10 m in.
        var cant = CantCalcer.CalcTransCantDeg(splineL, 0.2f, 100f, entering, 40f, 6f);
        Assert.Equal(share * 6f, cant, 1e-4f);
    }

    [Fact]
    public void At_a_standstill_the_steady_yaw_neither_advances_nor_sways()
    {
        var model = new CarYawingModel();
        Assert.Equal(1f, CarYawingMath.AdvanceSteadyPhase(1f, Dt, 0f, model));
        Assert.Equal(0f, CarYawingMath.SteadyAngle(1f, 0f, model));
        Assert.True(CarYawingMath.AdvanceSteadyPhase(1f, Dt, 20f, model) > 1f);
    }

    [Theory]
    [InlineData(30f, 5f)]
    [InlineData(40f / 3.6f, 0f)]
    public void A_tilting_car_leans_into_a_transition_only_above_its_minimum_speed(float speed_mPs, float aim_deg)
    {
        using var runtime = new TestRuntime();
        using var train = TestConsist.TiltingOnCurvedLine(runtime, headFromStart_m: 280f, speed_mPs);
        var pendulum = train.Head.MotionContainer.PendulumUpdator!;

        runtime.Until(() => train.Head.FbogiePosRecord.OnParts?.PartsType == PartsType.TRAN_CURVE, 10);
        train.Step(10);

        Assert.Equal(aim_deg, MathF.Abs(pendulum.Record.AimAngle_deg), 1e-4f);
        Assert.InRange(MathF.Abs(pendulum.Record.CurrentAngle_deg), 0f, aim_deg);
    }

    /// <summary>
    /// The R400 transition leads to 80 mm of cant on 1067 mm gauge: atan(0.08 / 1.067) = 4.2878°, so the scale is
    /// 57.29578 / 0.0748366 rad = 765.61. The model allows 0.78 m/s², which R400 reaches at 17.66 m/s. At 18 m/s the speed
    /// leaves 1 − 312 / 324 = 0.037037 of it over, an aim of 28.36°; at 18.6 m/s 1 − 312 / 345.96 = 0.098162, 75.15°; at
    /// 18.557 m/s, where the coasting train is when its aim is taken, 71.95°.
    /// </summary>
    [Theory]
    [InlineData(18f, 28.36f)]
    [InlineData(18.557f, 71.95f)]
    [InlineData(18.6f, 75.15f)]
    public void A_tilting_car_aims_at_what_the_speed_leaves_over_measured_against_the_transition_s_full_cant(float speed_mPs, float aim_deg)
    {
        using var runtime = new TestRuntime();
        // A body free to lean far, so that the aim is the rule's own figure and not the model's limit.
        using var train = TestConsist.TiltingOnCurvedLine(runtime, headFromStart_m: 280f, 18.6f, new CarPendulumModel { MaxAngle_deg = 90f });
        var motion = train.Head.MotionContainer;
        var pendulum = motion.PendulumUpdator!;
        runtime.Until(() => train.Head.FbogiePosRecord.OnParts?.PartsType == PartsType.TRAN_CURVE, 10);
        train.Step(10);
        Assert.InRange(MathF.Abs(pendulum.Record.AimAngle_deg), 28.36f, 75.15f);

        pendulum.SetAimAngle(motion.PositionRecord, motion.CantUpdator, speed_mPs);

        Assert.Equal(aim_deg, MathF.Abs(pendulum.Record.AimAngle_deg), 0.01f);
    }

    private static void Run(CarRollingRecord record, float speed_mPs, int seconds)
    {
        for (var frame = 0; frame < 60 * seconds; frame++)
        {
            record.Undulate(speed_mPs * Dt, 0.008f, 25f);
            record.Integrate(new CarSuspensionModel(), 35f, Inertia(35f), 3.1f, 1f, Dt);
        }
    }

    private static float Inertia(float mass_t) => (3.1f * 3.1f + 2.95f * 2.95f) * 3.1f * 2.95f * mass_t / 12f;
}
