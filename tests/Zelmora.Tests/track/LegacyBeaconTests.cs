/*
 * Checks the speed limits that legacy beacons report to a train, and the scene objects their data
 * records create. A record is filled first and CreateBeacon then turns it into a component under a
 * folder named after the line. GetSpeedLimit picks by direction and car kind on a plain beacon,
 * and by direction and the next unit's name on a switch beacon.
 */
namespace Zelmora.Tests.Track;

public sealed class LegacyBeaconTests
{
    [Theory]
    [InlineData(SpecialAbilityType.None, true, 90f)]
    [InlineData(SpecialAbilityType.LowCenterG, true, 100f)]
    [InlineData(SpecialAbilityType.Tilt, true, 110f)]
    [InlineData(SpecialAbilityType.Tilt, false, 60f)]
    public void A_plain_beacon_gives_the_limit_of_the_direction_and_the_car_kind(SpecialAbilityType ability, bool forward, float expected_kmPh)
    {
        using var runtime = new TestRuntime();
        var data = new SpeedLimitBeaconData { Name = "sl1" };
        data.SetAllocateInfo(3, 0.25f, new Vector3(10f, 2f, -5f));
        // The first set serves forward running and the second the opposite way. The second is
        // given only 60, and a Tilt car still reads 60 from it.
        data.SetParams(new SpeedLimitDataParams(SpeedLimitTypeOld.LIMIT, 90f, 100f, 110f), new SpeedLimitDataParams(SpeedLimitTypeOld.NOTICE, 60f));

        var beacon = data.CreateBeacon("Main");
        var limit = beacon.GetSpeedLimit(null, PowerType.DieselCar, ability, forward);

        Assert.Equal(expected_kmPh, limit.Limit);
        Assert.Equal(forward ? SpeedLimitTypeOld.LIMIT : SpeedLimitTypeOld.NOTICE, limit.SpeedLimitType);
        Assert.Equal("SpLim", beacon.Owner.Tag);
        // The beacon stands 0.5 above the allocated position: 2 becomes 2.5.
        Assert.Equal(new Vector3(10f, 2.5f, -5f), beacon.Transform.Position);
        Assert.Equal("Beacons/SpeedLimit_Main/sl1", beacon.Owner.ToString());
    }

    [Theory]
    [InlineData("Loop", true, SpeedLimitTypeOld.LIMIT, 45f)]
    [InlineData("Main", true, SpeedLimitTypeOld.RELEASE, 120f)]
    [InlineData("Main", false, SpeedLimitTypeOld.LIMIT, 35f)]
    [InlineData("Siding", true, SpeedLimitTypeOld.HOLD, 0f)]
    [InlineData("Loop", false, SpeedLimitTypeOld.HOLD, 0f)]
    [InlineData(null, true, SpeedLimitTypeOld.HOLD, 0f)]
    public void A_switch_beacon_gives_the_limit_of_the_unit_taken_beyond_it(string? nextUnit, bool forward, SpeedLimitTypeOld expectedType, float expected_kmPh)
    {
        using var runtime = new TestRuntime();
        var data = new SwitchSpeedLimitBeaconData { Name = "sw1" };
        // Limits and unit names are paired by index, so Loop gets 45 and Main gets 120; both lists
        // must keep the same order.
        data.SetFwLimitList([new(SpeedLimitTypeOld.LIMIT, 45f), new(SpeedLimitTypeOld.RELEASE, 120f)], ["Loop", "Main"]);
        data.SetOppositeLimitList([new(SpeedLimitTypeOld.LIMIT, 35f)], ["Main"]);
        var beacon = data.CreateBeacon("Main");

        var limit = beacon.GetSpeedLimit(nextUnit, PowerType.ElecCar, SpecialAbilityType.None, forward);

        Assert.Equal((expectedType, expected_kmPh), (limit.SpeedLimitType, limit.Limit));
        // A unit missing from the list of the running direction, or a null name, yields HOLD with
        // 0 and exactly one warning. Loop is listed forward only, so it falls to HOLD the other
        // way.
        Assert.Equal(expectedType == SpeedLimitTypeOld.HOLD ? 1 : 0, runtime.Warnings.Count);
    }

    [Fact]
    public void A_beacon_made_without_its_record_goes_inactive_and_both_kinds_share_one_folder()
    {
        using var runtime = new TestRuntime();
        var bare = new SceneObject("bare").Add<SpeedLimitBeacon>();
        var first = new SwitchSpeedLimitBeaconData { Name = "a" }.CreateBeacon("Up");
        var second = new SpeedLimitBeaconData { Name = "b" }.CreateBeacon("Up");

        // The bare component is given one frame to find that it has no record and switch its
        // object off.
        runtime.Frames(1);

        Assert.False(bare.Owner.ActiveSelf);
        Assert.True(first.Owner.ActiveInHierarchy);
        Assert.Same(first.Owner.Parent, second.Owner.Parent);
    }
}
