/*
 * Checks how speed limits are looked up for curves and points, and how a curve's limit is
 * calculated. Curve limits depend on power type and special ability, point limits on the route
 * number, and table items on radius and cant. A failed curve or point lookup throws, whereas the
 * table returns null and logs a warning.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class LimitTests
{
    /// <summary>
    /// The entry names diesel cars, yet an electric one gets 60: with a single entry the conditions
    /// aren't consulted.
    /// </summary>
    [Fact]
    public void A_single_entry_curve_limit_applies_to_every_train()
    {
        var limit = CurveSpeedLimitData.Create([new SpeedLimitInfo { Limit = SpeedLimit.Limit(60f), IgnorePowerType = false, PowerType = PowerType.DieselCar }]);
        Assert.Equal(SpeedLimit.Limit(60f), limit.GetLimit(PowerType.ElecCar, SpecialAbilityType.None));
    }

    [Fact]
    public void Entries_are_tried_in_order_and_a_missing_one_is_an_error()
    {
        var limit = CurveSpeedLimitData.Create(
        [
            new SpeedLimitInfo(SpeedLimit.Limit(85f), SpecialAbilityType.Tilt),
            new SpeedLimitInfo { Limit = SpeedLimit.Limit(70f), IgnorePowerType = false, PowerType = PowerType.ElecCar },
        ]);

        // The tilt entry sets no power type, so a tilting diesel car matches it.
        Assert.Equal(85f, limit.GetLimit(PowerType.DieselCar, SpecialAbilityType.Tilt).SpeedLimit_kmPh);
        Assert.Equal(70f, limit.GetLimit(PowerType.ElecCar, SpecialAbilityType.None).SpeedLimit_kmPh);
        Assert.Equal("limit info was not found", Assert.Throws<InvalidOperationException>(() => limit.GetLimit(PowerType.DieselCar, SpecialAbilityType.None)).Message);
    }

    [Fact]
    public void A_point_limit_is_chosen_by_the_route_through_it()
    {
        var limit = SwitchSpeedLimitData.Create([new SwitchSpeedLimitInfo(0, 95f), new SwitchSpeedLimitInfo(1, 45f)]);
        Assert.Equal(45f, limit.GetLimit(1).SpeedLimit_kmPh);
        Assert.Throws<InvalidOperationException>(() => limit.GetLimit(2));
    }

    [Fact]
    public void The_table_matches_radius_and_cant_by_size()
    {
        using var runtime = new TestRuntime();
        var item = new RailPartsSpeedLimitDataTableItem();
        var table = new RailPartsSpeedLimitDataTable { Items = [item] };

        // The item keeps its default radius and cant. Both arguments are negative, so signs must
        // be dropped before comparing.
        Assert.Same(item, table.Find(-300f, -0.05f));
        Assert.Null(table.Find(500f, 0.05f));
        Assert.Equal(["radius: 500, cant: 0.05was not found"], runtime.Warnings);
    }

    /// <summary>
    /// Gauge, radius and cant are in metres. Rounding goes down, so 85 stands for a calculated
    /// speed from 85 up to just under 90; a larger accepted cant lack raises the result.
    /// </summary>
    [Theory]
    [InlineData(1.067f, 400f, 0.105f, LimitSpeedCalc.Normal_Accept_CantLack, 85)]
    [InlineData(1.067f, 400f, 0.105f, LimitSpeedCalc.Tilt_Accept_CantLack, 100)]
    public void The_curve_speed_rounds_down_to_a_multiple_of_5(float gauge, float radius, float cant, float lack, int expected) =>
        Assert.Equal(expected, LimitSpeedCalc.CalcLimitSpeed(gauge, radius, cant, lack));

    [Fact]
    public void Limits_of_nearly_the_same_speed_mean_the_same()
    {
        Assert.True(SpeedLimit.Limit(60.05f).IsSameMeanLimit(SpeedLimit.Limit(60f)));
        // A limit of 0 km/h must not be taken for a released limit.
        Assert.False(SpeedLimit.Limit(0f).IsSameMeanLimit(SpeedLimit.Release));
    }
}
