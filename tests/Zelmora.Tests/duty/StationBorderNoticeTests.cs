using Zelmora.Control.InitialState;
using Zelmora.Train.Beacon;

namespace Zelmora.Tests.Duty;

public sealed class StationBorderNoticeTests
{
    private readonly DutyLine _line = new();

    /// <summary>
    /// A border beacon 3 m before the end of the woods block: with the train's head past it and its tail still in the block,
    /// the notice has fired; with the whole train on the platform beyond, only a train that crosses 3 m in one frame could
    /// have had it fire.
    /// </summary>
    [Theory]
    [InlineData(-10, 0, 20, null)]
    [InlineData(5, 0, 20, "border")]
    [InlineData(5, 0, -20, "border")]
    [InlineData(60, 1, 20, null)]
    [InlineData(60, 1, 40, "border")]
    public void A_start_past_a_border_beacon_is_covered_by_its_notice(double headPastBeaconM, int tailPart, double speedMps, string? expected)
    {
        using var runtime = new TestRuntime();
        var woods = _line["Wd"];
        var layout = _line.Bound();
        var route = layout.trains["T1"];
        route.PrepareActualGeometry();
        var segment = route.segments[(1, 0, 0)];
        var beaconL = (float)(1 - (3 / segment.actualLengthM));
        EventBeacon.Create(woods, beaconL, new StaBorderPosOffset { ToLowerTrain = true }).Name = "border";
        var headM = segment.actualStartM + (beaconL * segment.actualLengthM) + headPastBeaconM;

        var cars = DutyLine.Cars(route, headM);

        Assert.Equal(tailPart + 1, cars[^1].rearEnd!.routePart);
        Assert.Equal(expected, route.StationBorderOffsetAtStart(cars, speedMps));
    }

    [Fact]
    public void A_border_beacon_for_the_other_direction_fires_forward_only_where_the_signal_may_shunt()
    {
        using var runtime = new TestRuntime();
        EventBeacon.Create(_line["Wd"], 0.5f, new StaBorderPosOffset { ToLowerTrain = false }).Name = "up border";
        var route = _line.Bound().trains["T1"];

        var notices = route.BuildStationBorders();

        var notice = Assert.Single(notices);
        Assert.Equal(("up border", false, true), (notice.name, notice.first, notice.last));
    }

    [Fact]
    public void A_snapshot_train_standing_over_a_fired_notice_is_refused_with_the_beacon_named()
    {
        using var runtime = new TestRuntime();
        var woods = _line["Wd"];
        var layout = _line.Bound();
        var route = layout.trains["T1"];
        route.PrepareActualGeometry();
        var segment = route.segments[(1, 0, 0)];
        EventBeacon.Create(woods, (float)(300 / segment.actualLengthM) - 0.001f, new StaBorderPosOffset { ToLowerTrain = true }).Name = "early";
        var state = _line.RunningSnapshot(layout);

        var error = Assert.Throws<System.IO.InvalidDataException>(() => layout.Check(state));

        Assert.Equal("駅境界の早期通知または冒進にかかる開始位置です T1 (early)", error.Message);
    }
}
