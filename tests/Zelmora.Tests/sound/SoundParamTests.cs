/*
 * Checks the pure arithmetic behind a train's sound controls, mostly without a runtime or any
 * rendering. The calculator turns speed, distance, curve and shielding into values from 0 to 1
 * with the scales of a control table, and asks a function for the player's train each time it
 * needs the shield. Tests pass that function as a fixed answer, as null for no player train, or as
 * the lookup of the registered train. The last tests cover the cue table and the control key,
 * which work on their own.
 */
namespace Zelmora.Tests.Sound;

/// <summary>The common sound values of a train, and the small tables that map a value to a control or a cue.</summary>
public sealed class SoundParamTests
{
    private static readonly SoundParamControlTable Table = new();

    /// <summary>
    /// The cases lie on (800 - |radius|) / 600, held between 0 and 1: 350 m gives 450 / 600 = 0.75,
    /// and 120 m would give 1.13 but stays at 1. The sign, which is the side of the bend, does not
    /// count.
    /// </summary>
    [Theory]
    [InlineData(500f, 0.5f)]
    [InlineData(350f, 0.75f)]
    [InlineData(-350f, 0.75f)]
    [InlineData(200f, 1f)]
    [InlineData(120f, 1f)]
    [InlineData(800f, 0f)]
    [InlineData(3000f, 0f)]
    public void A_sharper_curve_gives_a_higher_radius_value(float radius_m, float expected) =>
        Assert.Equal(expected, Table.RadiusToSoundParamVal(radius_m), 4);

    [Fact]
    public void Only_a_circular_curve_counts_for_the_radius()
    {
        var calculator = new CommonSoundParamValueCalculator(Table, () => null);

        Assert.Equal(0.75f, calculator.UpdateCurveRadius(new CircleCurveInfo("c", 100f, 0f, 350f, 0.05f, 0f, null, null)), 4);
        // The radius is the same 350 m that gives 0.75 on the circular curve, so it is the kind of
        // track part that decides here.
        Assert.Equal(0f, calculator.UpdateCurveRadius(new PartsTransCurveInfo("t", 50f, 0f, 350f, 0.05f, 0f, false, null, null)));
        Assert.Equal(0f, calculator.UpdateCurveRadius(new StraightLineInfo("s", 100f, 0f, null, null)));
    }

    [Fact]
    public void Speed_counts_either_way_and_distance_fills_at_300_m()
    {
        var calculator = new CommonSoundParamValueCalculator(Table, () => null);

        // Speed is taken without its sign over 200 km/h: 100 / 200 = 0.5, while 450 is held at 1.
        Assert.Equal(0.5f, calculator.UpdateCommonSpeed(-100f));
        Assert.Equal(1f, calculator.UpdateCommonSpeed(450f));
        Assert.Equal(299f / 300f, calculator.UpdateCommonDist(299f), 5);
        Assert.Equal(1f, calculator.UpdateCommonDist(1000f));
    }

    /// <summary>
    /// Inside the player's train, closed doors count for a half that shrinks as they open, and
    /// another train's own body adds a half: closed doors and another train give 0.5 + 0.5 = 1.
    /// Outside, the doors do not count and the value is 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, DriverType.PlayerTrain, 0f)]
    [InlineData(false, 1f, DriverType.OtherTrain, 0.5f)]
    [InlineData(false, 0f, DriverType.PlayerTrain, 0.5f)]
    [InlineData(false, 0f, DriverType.OtherTrain, 1f)]
    [InlineData(true, 0f, DriverType.OtherTrain, 0.5f)]
    public void The_car_body_shields_by_where_the_player_is_and_how_open_the_doors_are(bool outside, float doorOpen, DriverType driver, float expected)
    {
        var calculator = new CommonSoundParamValueCalculator(Table, () => new PlayerState(outside, doorOpen));

        Assert.Equal(expected, calculator.UpdateShield(driver));
    }

    [Fact]
    public void With_no_player_train_the_shield_is_half()
    {
        var calculator = new CommonSoundParamValueCalculator(Table, () => null);

        Assert.Equal(0.5f, calculator.UpdateShield(DriverType.PlayerTrain));
        Assert.Equal(0f, calculator.PlayerTrainDoorOpen01);
    }

    [Fact]
    public void The_shield_follows_the_registered_player_train_its_doors_and_the_view()
    {
        using var world = new TestRuntime();
        // The calculator is built before any train is registered, so it must look the train up at
        // each call and not keep what it found at the start.
        var calculator = new CommonSoundParamValueCalculator(Table, PlayerTrainSoundState.FollowRegistered());
        Assert.Equal(0.5f, calculator.UpdateShield(DriverType.OtherTrain));

        var player = new TrainGlobalStateValue { DoorOpenSoundParamValue = 1f };
        TrainGlobalStateValueHolder.GetInstance().SetPlayerTrain(player);
        Assert.Equal([0f, 0.5f], [calculator.UpdateShield(DriverType.PlayerTrain), calculator.UpdateShield(DriverType.OtherTrain)]);
        Assert.Equal(1f, calculator.PlayerTrainDoorOpen01);

        // The same registered object is changed without registering it again, and the next call
        // must see it.
        player.DoorOpenSoundParamValue = 0f;
        Assert.Equal([0.5f, 1f], [calculator.UpdateShield(DriverType.PlayerTrain), calculator.UpdateShield(DriverType.OtherTrain)]);

        player.IsPlayerInPlayerTrain = DriverLocationStateType.Outside;
        Assert.Equal([0.5f, 0.5f], [calculator.UpdateShield(DriverType.PlayerTrain), calculator.UpdateShield(DriverType.OtherTrain)]);

        // A new drive registers a new player's train; the old one's doors no longer count.
        TrainGlobalStateValueHolder.GetInstance().SetPlayerTrain(new TrainGlobalStateValue { DoorOpenSoundParamValue = 1f });
        // The old train was left with the view outside, which would give 0.5. Only the new train,
        // seen from inside with open doors, gives 0.
        Assert.Equal(0f, calculator.UpdateShield(DriverType.PlayerTrain));
    }

    [Fact]
    public void A_cue_table_gives_the_first_range_that_holds_the_value_and_fails_plainly_outside_all()
    {
        var table = new FloatKeyCueTable
        {
            Cues = [new() { CueName = "low", MinParamValue = 0f, MaxParamValue = 10f }, new() { CueName = "high", MinParamValue = 10f, MaxParamValue = 20f }],
        };

        // The value 10 lies in both ranges, since both ends belong to a range, and the earlier
        // entry wins.
        Assert.Equal("low", table.GetCue(10f).CueName);
        Assert.Equal("high", table.GetCue(10.5f).CueName);
        Assert.Equal("cue was not found. param : 25.5", Assert.Throws<InvalidOperationException>(() => table.GetCue(25.5f)).Message);
    }

    [Fact]
    public void A_control_key_maps_its_range_onto_0_to_1()
    {
        var key = new SoundParamControlKey { SoundParamControlName = "Notch", MinParamValue = 2f, MaxParamValue = 6f };

        // The middle value is (4 - 2) / (6 - 2) = 0.5. Values below 2 or above 6 are held at 0 and
        // 1, whereas IsInRegion turns them away.
        Assert.Equal([0f, 0f, 0.5f, 1f, 1f], [key.ToSoundParamControlValue(0f), key.ToSoundParamControlValue(2f), key.ToSoundParamControlValue(4f),
            key.ToSoundParamControlValue(6f), key.ToSoundParamControlValue(9f)]);
        Assert.True(key.IsInRegion(6f));
        Assert.False(key.IsInRegion(6.01f));
    }

    private sealed record PlayerState(bool IsPlayerOutside, float DoorOpenSoundParamValue) : IPlayerTrainSoundState;
}
