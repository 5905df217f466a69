/*
 * Tests how route visits place a train on its run. BindRouteVisits prepares the visits of one
 * train from a bound layout, and Resolve matches a snapshot's cars, next stops and events against
 * them. A train that doesn't fit is refused with InvalidDataException instead of being placed
 * approximately.
 */
using System.IO;
using Zelmora.Control.InitialState;

namespace Zelmora.Tests.Duty;

public sealed class RouteVisitTests
{
    private readonly DutyLine _line = new();

    [Fact]
    public void A_train_in_the_block_is_told_by_its_route_parts_and_next_stops()
    {
        using var runtime = new TestRuntime();
        var layout = _line.Bound();
        var visits = layout.BindRouteVisits(_line.T1);
        var train = _line.RunningSnapshot(layout).trains![0];

        var position = visits.Resolve(train, skipEmptyEvents: false);

        // Head and tail share part 1 in direction run 0, so the whole train is within one part.
        // The origin stop T1/0/1 lies behind it, which makes T1/0/2 next in both senses.
        Assert.Equal((1, 1, 0), (position.HeadPart.FlatIndex, position.TailPart.FlatIndex, position.DirectionRun));
        Assert.Equal(("T1/0/2", "T1/0/2"), (position.NextMonitored.Key, position.NextScheduled.Key));
        Assert.Equal([0, 1], visits.Stops.Select(stop => stop.Ordinal));
    }

    [Theory]
    [InlineData("started event", "訪問解決は駅間の未開始の停車イベントだけに対応しています T1")]
    [InlineData("other next stop", "次の監視対象または時刻表上の停車を飛ばしています T1")]
    [InlineData("station segment", "車端・台車の駅間訪問が実マスタと異なります T1")]
    public void A_train_that_the_visits_cannot_place_is_refused(string fault, string message)
    {
        using var runtime = new TestRuntime();
        var layout = _line.Bound();
        var visits = layout.BindRouteVisits(_line.T1);
        var train = _line.RunningSnapshot(layout).trains![0];
        switch (fault)
        {
            case "started event":
                // A resume point other than 0 marks the event as already begun, and only events
                // not yet started can be resolved.
                train.events![0].resumePoint = 1;
                break;
            case "other next stop":
                // Names the origin, which the train has already left, so the stop disagrees with
                // the one its position gives.
                train.nextStopId = "T1/0/1";
                break;
            case "station segment":
                var route = layout.trains["T1"];
                // The cars are rebuilt from 20 m past the start of segment (1, 0, 0), while next
                // stop and events still describe a train between stations.
                train.cars = DutyLine.Cars(route, route.segments[(1, 0, 0)].actualStartM + 20);
                break;
        }

        var error = Assert.Throws<InvalidDataException>(() => visits.Resolve(train, skipEmptyEvents: true));

        Assert.Equal(message, error.Message);
    }
}
