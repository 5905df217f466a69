/*
 * Covers how traction force arises: diesel gear changes, wheel slip, force tables, engine sound
 * positions, electric braking, compensation and the speed hold brake. The driving tests set a
 * notch on a TestTrain and step it until the engine or slip state changes, while the others call a
 * model directly with chosen speeds and forces. The diesel tests that need transitions to elapse
 * start the game clock with an owner object and destroy that owner at the end. The gear list is
 * shared, so a test can compare the engine's current state with the list's own entries.
 */
using DieselEngine = Zelmora.Train.Engine;

namespace Zelmora.Tests.RollingStock;

public sealed class TractionTests
{
    [Fact]
    public void The_diesel_goes_from_idle_through_its_gears_and_back_to_idle_in_the_idle_transitions_time()
    {
        using var runtime = new TestRuntime();
        using var train = TestTrain.Released(runtime, DieselUnit());
        var clockOwner = new SceneObject("clock");
        Clock.GetInstance().CountStart(clockOwner);
        var engine = (DieselEngine)train.Motor;
        var first = DieselUnitGears[0];
        var second = DieselUnitGears[1];

        train.Handle.SetNotch(4);
        // After two frames the engine is already in transition but gives no force, hence a speed
        // of exactly zero.
        train.Step(2);
        Assert.Equal(EngineStateType.TRAN, engine.CurrentState.StateType);
        Assert.Equal(0f, train.Move.Speed);

        // The idle transition lasts 1000 ms, but two frames have gone by before this timing
        // starts, so the lower bound is below 1 s.
        var toFirst_s = train.RunUntil(() => engine.CurrentState == first, 5);
        Assert.InRange(toFirst_s, 0.9, 1.2);

        // First gear shifts at 40 km/h. The speed is read after the frame that noticed it, which
        // is why up to 1 km/h more is accepted.
        train.RunUntil(() => engine.CurrentState.StateType == EngineStateType.TRAN, 60);
        Assert.InRange(train.Speed_kmPh, first.ShiftSpeed, first.ShiftSpeed + 1f);
        var coasting_kmPh = train.Speed_kmPh;
        // The 2 s limit leaves room for either gear's own transition time, 600 or 800 ms.
        train.RunUntil(() => engine.CurrentState == second, 2);
        Assert.True(train.Speed_kmPh < coasting_kmPh, "no force while the gear changes");

        train.RunUntil(() => train.Speed_kmPh >= 70f, 120);
        train.Handle.SetNotch(0);
        // The range fits the idle data's 1000 ms and excludes the 600 and 800 ms set on the gears.
        var toIdle_s = train.RunUntil(() => engine.IsIdleWithoutReservation, 3);
        Assert.InRange(toIdle_s, 0.95, 1.2);
        clockOwner.Destroy();
    }

    [Fact]
    public void Releasing_the_notch_during_the_transition_returns_to_idle_at_once()
    {
        using var runtime = new TestRuntime();
        using var train = TestTrain.Released(runtime, DieselUnit());
        var clockOwner = new SceneObject("clock");
        Clock.GetInstance().CountStart(clockOwner);
        var engine = (DieselEngine)train.Motor;

        train.Handle.SetNotch(4);
        // Five frames are about 0.08 s, far short of the 1 s transition, so the engine must still
        // be changing when the notch is released.
        train.Step(5);
        train.Handle.SetNotch(0);
        train.Step();

        Assert.True(engine.IsIdleWithoutReservation);
        clockOwner.Destroy();
    }

    [Fact]
    public void A_gear_without_a_way_back_drops_to_idle_and_a_speed_no_gear_covers_stays_at_idle()
    {
        using var runtime = new TestRuntime();
        var clockOwner = new SceneObject("clock");
        Clock.GetInstance().CountStart(clockOwner);
        // This gear has no TransitionState, so one force calculation at notch 0 lands in idle
        // directly. Its shift speed of 999 keeps it from shifting up.
        var gear = new EngineSteadyStateData { MinSpeed_kmPh = 0f, MaxSpeed_kmPh = 60f, ShiftSpeed = 999f, DataRefColumn = 1, ForceSpeedData = TestTrain.FlatTable(1, 1000f) };
        var engine = new DieselEngine();
        engine.Init(new EngineIdleStateData { EngineStates = [gear] }, null, null, new FlatPhysics(1), 1, 4, 7);
        engine.RestoreSteadyState(0, 2);

        engine.UpdateNotch(0);
        engine.CalcForce(20f, 0f, ControlState.NEUTRAL);
        Assert.True(engine.IsIdleWithoutReservation);

        // 80 km/h lies above the gear's 60, so the notch finds nothing to engage and the force
        // stays zero.
        engine.UpdateNotch(2);
        engine.CalcForce(80f, 0f, ControlState.ACCEL);
        Assert.True(engine.IsIdleWithoutReservation);
        Assert.Equal(0f, engine.CalcForce(80f, 0f, ControlState.ACCEL));
        clockOwner.Destroy();
    }

    [Fact]
    public void A_restore_into_a_gear_is_allowed_once_and_only_before_the_first_step()
    {
        using var runtime = new TestRuntime();
        var engine = new DieselEngine();
        engine.Init(new EngineIdleStateData { EngineStates = DieselUnitGears }, null, null, new FlatPhysics(1), 1, 4, 7);

        engine.RestoreSteadyState(1, 3);

        Assert.True(engine.IsSteadyWithoutReservation(1, 3));
        // The same gear and notch are refused the second time although the engine has not been
        // stepped in between, so the first restore alone uses up the permission.
        Assert.Equal("新造機関へ同じマスタの定常段を一度だけ復元できます。", Assert.Throws<InvalidDataException>(() => engine.RestoreSteadyState(1, 3)).Message);
    }

    [Fact]
    public void Too_much_power_on_poor_rail_slips_and_recovers_when_the_notch_is_eased()
    {
        using var runtime = new TestRuntime();
        // Two cars at 8000 kgf pull about 157 kN, under the dry standstill limit of about 206 kN,
        // so this run does not slip and gives the speed to compare with.
        using var dry = TestTrain.Released(runtime, TestTrain.ElectricUnit(8000f), slips: true);
        dry.Handle.SetNotch(1);
        dry.Step(120);
        Assert.False(dry.Move.IsWheelSlipping);
        var dry_kmPh = dry.Speed_kmPh;
        dry.Dispose();

        // The rate is static and not tied to a train, so the dry run has to be finished and its
        // speed stored before this is set.
        RailCondition.FrictionRate = 0.5f;
        using var wet = TestTrain.Released(runtime, TestTrain.ElectricUnit(8000f), slips: true);
        wet.Handle.SetNotch(1);
        wet.Step(120);
        Assert.True(wet.Move.IsWheelSlipping);
        Assert.True(wet.Move.WheelSpeed > wet.Move.Speed);
        Assert.True(wet.Speed_kmPh < dry_kmPh);

        wet.Handle.SetNotch(0);
        wet.RunUntil(() => !wet.Move.IsWheelSlipping, 10);
        // Recovery ends with the wheel speed equal to the train's, with no remainder of the slip
        // left over.
        Assert.Equal(wet.Move.Speed, wet.Move.WheelSpeed);
    }

    [Theory]
    [InlineData(200f, 200f, 0f)]
    [InlineData(250f, 133.9f, 0.05f)]
    public void Traction_beyond_the_adhesion_limit_starts_a_slip(float force_kN, float transmitted_kN, float excess_mPs)
    {
        using var runtime = new TestRuntime();
        var slip = new WheelSlipModel(AdhesionData.CreateDefault(), new FlatPhysics(2));

        // 0.30 × 70 t × 9.81 ≈ 206.0 kN at standstill; while slipping 0.65 of it passes.
        var result = slip.ClampForce(force_kN, 0f, isTraction: true, dt: 0f);

        Assert.Equal(transmitted_kN, result, 0.1f);
        // With dt at zero nothing can grow, so the 0.05 m/s is the amount a slip starts with.
        Assert.Equal(excess_mPs, slip.SlipExcess_mPs, 1e-6f);
    }

    [Fact]
    public void A_slip_grows_by_the_excess_drive_over_the_wheels_mass_and_decays_without_drive()
    {
        using var runtime = new TestRuntime();
        var slip = new WheelSlipModel(AdhesionData.CreateDefault(), new FlatPhysics(2));
        // This call only starts the slip, at 0.05 m/s, so that the next one shows growth alone.
        slip.ClampForce(250f, 0f, true, 0f);

        slip.ClampForce(250f, 0f, true, 0.1f);
        // The undelivered 116.1 kN over 8 t for 0.1 s adds about 1.45 m/s, giving about 1.50.
        Assert.Equal(0.05f + (250f - 133.9f) / 8f * 0.1f, slip.SlipExcess_mPs, 0.01f);

        // A braking force passes through whole even during a slip; the limit is applied to
        // traction here.
        Assert.Equal(-100f, slip.ClampForce(-100f, 0f, false, 0.01f));
        // One second without drive is enough to use up the roughly 1.5 m/s of excess.
        slip.ClampForce(0f, 0f, false, 1f);
        Assert.False(slip.IsSlipping);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, 5f)]
    [InlineData(9.5f, 9.5f)]
    [InlineData(20f, 10f)]
    [InlineData(-5f, 5f)]
    public void Tables_interpolate_by_speed_and_hold_their_last_row(float speed_kmPh, float force_kgf)
    {
        // Rows are 5 km/h apart, so 9.5 falls between the rows for 5 and 10, while 20 is past the
        // end and takes the last row's 10. A negative speed is looked up by its size. With this
        // KgfToN the result equals the number in the table.
        var table = new ForceSpeedData
        {
            Speed_step = 5,
            ColumnNum = 2,
            KgfToN = 1000f,
            ForceList = [new FloatList { List = [0f, 5f, 10f] }, new FloatList { List = [0f, 5f, 10f] }],
        };

        Assert.Equal(force_kgf, table.GetForce(speed_kmPh, 1), 1e-4f);
        // Column 0 holds speeds, and column 2 is past the last one; both give no force.
        Assert.Equal(0f, table.GetForce(speed_kmPh, 0));
        Assert.Equal(0f, table.GetForce(speed_kmPh, 2));
    }

    [Theory]
    [InlineData(10f, 0)]
    [InlineData(40f, 0)]
    [InlineData(55f, 1)]
    [InlineData(-55f, 1)]
    [InlineData(95f, -1)]
    public void The_diesel_steady_force_comes_from_the_first_gear_whose_range_holds_the_speed(float speed_kmPh, int gear)
    {
        // The ranges overlap from 35 to 40, so 40 fits both gears and the earlier one in the list
        // wins. The two flat forces differ, which makes a wrong choice visible.
        var low = new EngineSteadyStateData { MinSpeed_kmPh = 0f, MaxSpeed_kmPh = 40f, DataRefColumn = 1, ForceSpeedData = TestTrain.FlatTable(1, 2000f) };
        var high = new EngineSteadyStateData { MinSpeed_kmPh = 35f, MaxSpeed_kmPh = 90f, DataRefColumn = 1, ForceSpeedData = TestTrain.FlatTable(1, 1000f) };
        var idle = new EngineIdleStateData { EngineStates = [low, high] };

        var expected = gear < 0 ? 0f : idle.EngineStates[gear].CalcForce(speed_kmPh, 1);

        Assert.Equal(expected, idle.CalcSteadyForce(speed_kmPh, 1));
        // Makes sure that a covered speed really yields a force, as comparing zero with zero would
        // prove nothing.
        Assert.True(gear < 0 || expected > 0f);
    }

    /// <summary>
    /// The span ends at the shift speed of 50, not at the maximum of 60: 40 gives (40 − 30) / (50 −
    /// 30) = 0.5. Beyond it the value stays at 1, and the sign of the speed is ignored.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(40f, 0.5f)]
    [InlineData(-40f, 0.5f)]
    [InlineData(50f, 1f)]
    [InlineData(70f, 1f)]
    public void A_gears_engine_note_rises_from_its_lowest_speed_to_where_it_shifts_up(float speed_kmPh, float expected)
    {
        IEngineStateData gear = new EngineSteadyStateData { MinSpeed_kmPh = 30f, MaxSpeed_kmPh = 60f, ShiftSpeed = 50f };

        Assert.Equal(expected, gear.NormalizedSpeed(speed_kmPh), 1e-6f);
    }

    /// <summary>
    /// The position is taken within 10 to 110 and held to 0 and 1 outside: −85 gives (85 − 10) /
    /// 100 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(60f, 0.5f)]
    [InlineData(-85f, 0.75f)]
    [InlineData(130f, 1f)]
    public void The_engine_brakes_note_spans_the_speeds_it_works_at(float speed_kmPh, float expected)
    {
        IEngineStateData brake = new EngineBrakeStateData { ValidMinSpeed_kmPh = 10f, ValidMaxSpeed_kmPh = 110f };

        Assert.Equal(expected, brake.NormalizedSpeed(speed_kmPh), 1e-6f);
    }

    [Fact]
    public void The_idle_data_alone_leaves_idle_for_a_notch_without_brake_but_cannot_name_the_state()
    {
        IEngineSteadyStateData idle = new EngineIdleStateData { MaxSpeed_kmPh = 140f };

        // Idle measures from zero up to its maximum speed, so 70 of 140 is 0.5.
        Assert.Equal(("IDLE", EngineStateType.IDLE, 0.5f), (idle.StateName, idle.StateType, idle.NormalizedSpeed(70f)));
        Assert.True(idle.ShouldChangeToNextState(1, 0f, 0f, ControlState.ACCEL));
        Assert.False(idle.ShouldChangeToNextState(1, 0f, 0.5f, ControlState.SERVICE));
        Assert.False(idle.ShouldChangeToNextState(0, 0f, 0f, ControlState.NEUTRAL));
        Assert.Equal("target state was not found", Assert.Throws<Exception>(() => idle.GetNextSteadyState(0f, 1, 0f, ControlState.ACCEL)).Message);
    }

    [Fact]
    public void With_a_notch_and_a_brake_held_the_brake_wins_on_every_step()
    {
        var regeneration = new ElecBrakeStateData { Table = TestTrain.FlatTable(1, 1000f) };
        var motor = new Motor(1, 2, new MotorAccelStateData { Table = TestTrain.FlatTable(1, 3000f) }, regeneration, null, new FlatPhysics(2), 7);
        motor.UpdateNotch(1);

        // The motor keeps its state between calls, so a switch back to traction might appear only
        // on a later step; hence four calls in a row. Each must give half of two cars' 1000 kgf,
        // about −9.81 kN.
        var forces = Enumerable.Range(0, 4).Select(_ => motor.CalcForce(40f, 0.5f, ControlState.SERVICE)).ToList();

        Assert.All(forces, force => Assert.Equal(-0.5f * 2 * 9.81f, force, 1e-3f));
        Assert.Same(regeneration, motor.MotorState);
    }

    /// <summary>
    /// At 45, halfway between 30 and 60, half of the extra 0.2 remains, giving 1.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.2f)]
    [InlineData(30f, 1.2f)]
    [InlineData(45f, 1.1f)]
    [InlineData(60f, 1.0f)]
    public void Compensation_fades_out_between_its_two_speeds(float speed_kmh, float scale) =>
        Assert.Equal(scale, TractionCompensation.Scale(1.2f, speed_kmh, 30f, 60f), 1e-5f);

    /// <summary>
    /// 1.08 is 0.9 of the 1.2 kN gradient force. As 1.1 gives nothing, the threshold lies from 1.1
    /// up to just under 1.2.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1.08f)]
    [InlineData(1.1f, 0f)]
    public void The_speed_hold_engine_brake_works_only_on_a_real_gradient(float gradient_kN, float force_kN)
    {
        var physics = new GradientPhysics(gradient_kN);
        var hold = new EngineHoldSpeedBrakeState(new EngineBrakeStateData(), physics);
        Assert.Equal(force_kN, hold.CalcForce(50f, 1), 1e-5f);
    }

    /// <summary>
    /// Built once and also used by DieselUnit, so the entries a test takes from here are the ones
    /// the engine runs through. A fresh list for each call would break the comparisons with
    /// CurrentState if they go by reference.
    /// </summary>
    private static List<EngineSteadyStateData> DieselUnitGears { get; } = MakeGears();

    private static DieselCarUnitData DieselUnit() => new()
    {
        UnitLength = 20f,
        ExpectedMaxSpeed = 95f,
        MaxNotchCount = 4,
        IdleStateData = new EngineIdleStateData
        {
            EngineStates = DieselUnitGears,
            TransitionStateData = new EngineTransitionStateData { StateName = "idle-tran", TransitionTime_msec = 1000 },
        },
    };

    private static List<EngineSteadyStateData> MakeGears()
    {
        // Second comes first because the first gear's NextState needs it. Its range starts at 30,
        // below the first gear's shift at 40, so the speed lost while coasting through the change
        // still lies within it.
        var second = new EngineSteadyStateData
        {
            StateName = "second",
            MinSpeed_kmPh = 30f,
            MaxSpeed_kmPh = 120f,
            ShiftSpeed = 999f,
            DataRefColumn = 1,
            ForceSpeedData = TestTrain.FlatTable(1, 1500f),
            TransitionState = new EngineTransitionStateData { TransitionTime_msec = 800 },
        };
        var first = new EngineSteadyStateData
        {
            StateName = "first",
            MinSpeed_kmPh = 0f,
            MaxSpeed_kmPh = 60f,
            ShiftSpeed = 40f,
            DataRefColumn = 1,
            NextState = second,
            ForceSpeedData = TestTrain.FlatTable(1, 2500f),
            TransitionState = new EngineTransitionStateData { TransitionTime_msec = 600 },
        };
        return [first, second];
    }

    /// <summary>
    /// A single motor car whose gradient force is given directly in kN, so a test can set values
    /// close to a threshold without working out a slope.
    /// </summary>
    private sealed class GradientPhysics(float gradient_kN) : ICarUnitPhysicInfo
    {
        public float UnitLength => 20f;

        public float UnitMass => 35f;

        public int MotorNum => 4;

        public int CarNum => 1;

        public int MCarNum => 1;

        public int TCarNum => 0;

        public float PowerCarMass => 35f;

        public float GradientForce => gradient_kN;
    }
}
