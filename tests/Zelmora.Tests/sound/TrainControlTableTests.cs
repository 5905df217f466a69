/*
 * Builds a train's sounds from its car units and checks which control table they use, by reading
 * the controls back from the sources. The table in Own has names and a speed scale that differ
 * from the usual ones, so a value found under its names can only have come from it.
 */
using Zelmora.Engine.Audio;
using Zelmora.Tests.RollingStock;

namespace Zelmora.Tests.Sound;

/// <summary>A train is heard through the sound-control table of its unit data, not through one of its own making.</summary>
public sealed class TrainControlTableTests
{
    private static readonly SoundParamControlTable Own = new()
    {
        CommonSpeed = new("Pace", 40),
        Speed = new("Revs", 41),
        CommonSpeedAtMax_kmPh = 100f,
    };

    [Fact]
    public void A_train_takes_the_names_and_scales_of_its_first_unit_that_has_a_table()
    {
        using var runtime = new TestRuntime();
        var train = new SceneObject("train");
        // The first unit has no table and must be passed over, not end the search.
        TrainCarUnit[] units = [Unit(train, "bare", null), Unit(train, "heard", Own)];

        var sounds = TrainSounds.Make(train, units, new ReactiveProperty<DriverType>(DriverType.OtherTrain), Observable.Empty<RouteLine>());
        // The scale of this table gives 50 / 100 = 0.5; the 200 km/h of a default table would give
        // 0.25.
        sounds.Holder.UpdateCommonSpeed(-50f);
        // The motor is made for the unit without a table, yet must write to the name from the
        // train's table. Its scale of 120 km/h still comes from the unit's own sound table.
        var motor = (MotorSoundPlayer)sounds.MakeMotor(units[0], new FlatPhysics(2), isPlayerTrain: false).OtherTrainSoundSwitcher!;
        motor.UpdatePlaySound(60f, 0f, isIdle: false, ControlState.ACCEL);

        Assert.Same(Own, sounds.Calculator.SoundParamControlTable);
        Assert.Equal(0.5f, sounds.Holder.BrakeSoundSrc.GetControl("Pace")!.Value, 1e-5f);
        Assert.Null(sounds.Holder.BrakeSoundSrc.GetControl("CommonSpeed"));
        Assert.Equal(60f / 120f, sounds.Holder.EngineSoundSrc.GetControl("Revs")!.Value, 1e-5f);
        Assert.Null(sounds.Holder.EngineSoundSrc.GetControl("Speed"));
    }

    [Fact]
    public void A_train_none_of_whose_units_has_a_table_is_refused()
    {
        using var runtime = new TestRuntime();
        var train = new SceneObject("train");

        Assert.Throws<InvalidOperationException>(() => TrainSounds.ControlTableOf([Unit(train, "bare", null)]));
    }

    private static TrainCarUnit Unit(SceneObject train, string name, SoundParamControlTable? table)
    {
        var unit = new SceneObject(name);
        unit.SetParent(train, keepWorld: false);
        return unit.Add(new TrainCarUnit
        {
            CarUnitData = new ElecCarUnitData { CarUnitName = name, SoundParamControlTable = table, SoundTable = new MotorSoundTable { SpeedSoundParamControlMax_kmPh = 120f } },
        });
    }
}
