/*
 * Checks which car counts ScenarioCarCountCompatibility accepts for a scenario, judged by
 * GetFailureReason, where null means that the count fits. Item names the first and last train, Run
 * builds a run with one route part, and Stop builds a place with a single track. The class under
 * test follows the links between runs from the first train to the last and looks at the stops of
 * each run on the way. A defect in that chain becomes the reason for every positive count, while a
 * count of zero has its own message.
 */
using Zelmora.Control.Station.Parts;
using Zelmora.Menu.ScenarioMenu;

namespace Zelmora.Tests.Game.Menu;

/// <summary>Which car counts a scenario's chain of runs can take, on runs between platforms of known lengths.</summary>
public sealed class CarCountCompatibilityTests
{
    private const string Scenario = "coast";

    [Theory]
    [InlineData(4, null)]
    [InlineData(6, null)]
    [InlineData(8, "停止目標なし: train=A, stop=halt, track=1, toLower=True, cars=8")]
    [InlineData(0, "両数は1以上で指定してください。")]
    public void A_count_fits_when_every_stop_has_a_position_that_long_in_the_arriving_direction(int cars, string? reason)
    {
        // The shortest stop decides. Eight cars fit the terminus but not the halt, which takes 6,
        // so the reason names the halt. Four fit although no position is made for exactly four,
        // because a longer one serves them.
        var run = Run("A", Stop("terminus", 8, toLower: true), Stop("halt", 6, toLower: true));

        var fit = new ScenarioCarCountCompatibility(Item("A", "A"), [run]);

        Assert.Equal(reason, fit.GetFailureReason(cars));
        // A repeated question must give the same string object, so the reason is kept and not
        // built again.
        Assert.Same(fit.GetFailureReason(cars), fit.GetFailureReason(cars));
    }

    [Fact]
    public void The_start_needs_its_first_platform_both_ways_when_the_first_route_part_runs_against_the_stop()
    {
        // The halt has positions toward the lower end only; the train is placed facing the other way.
        var run = Run("A", firstPartToLower: false, Stop("halt", 4, toLower: true));

        // Two cars would fit the halt in the arriving direction. The reason says toLower=False
        // because the first route part runs that way and the start is checked in that direction as
        // well.
        Assert.Equal("停止目標なし: train=A, stop=halt, track=1, toLower=False, cars=2", new ScenarioCarCountCompatibility(Item("A", "A"), [run]).GetFailureReason(2));
    }

    [Fact]
    public void A_chain_is_walked_to_its_end_train_and_each_run_s_stops_count()
    {
        var first = Run("A", Stop("terminus", 8, toLower: true));
        var second = Run("B", Stop("halt", 3, toLower: true));
        first.SetNextRouteLineData(second);

        var fit = new ScenarioCarCountCompatibility(Item("A", "B"), [first, second]);

        // Three cars fit both runs, while four exceed the halt of run B.
        Assert.Null(fit.GetFailureReason(3));
        Assert.StartsWith("停止目標なし: train=B, stop=halt", fit.GetFailureReason(4));
        // With A as the end train the walk stops before B, although the link is still there, so
        // the halt no longer limits the count.
        Assert.Null(new ScenarioCarCountCompatibility(Item("A", "A"), [first, second]).GetFailureReason(4));
    }

    [Fact]
    public void A_broken_chain_gives_its_reason_for_every_count_above_zero()
    {
        // This run is its own successor, so a search for any other end train comes back to it.
        var looped = Run("A", Stop("terminus", 8, toLower: true));
        looped.SetNextRouteLineData(looped);
        var other = Run("B", Stop("terminus", 8, toLower: true));
        // Moves B out of the scenario; the chain from C then leads into a foreign run.
        other.SetScenarioId("elsewhere");
        var toOther = Run("C", Stop("terminus", 8, toLower: true));
        toOther.SetNextRouteLineData(other);
        // Some rows hold more than one defect and so fix the order of the checks: the empty start
        // id and the doubled start run are both reported ahead of the loop in the same run.
        var cases = new (ScenarioMenuDataItem Item, RouteLineData[] Routes, string Reason)[]
        {
            (Item("", "A"), [looped], "始発または終了列車の指定がありません。"),
            (Item("A", "Z"), [looped, looped], "始発行路を一意に特定できません: A"),
            (Item("A", "Z"), [looped], "行路が循環するか別のシナリオへ接続しています: A"),
            (Item("C", "Z"), [toOther, other], "行路が循環するか別のシナリオへ接続しています: B"),
            (Item("B", "Z"), [Run("B", Stop("terminus", 8, toLower: true))], "終了列車まで行路がつながっていません: Z"),
            (Item("D", "D"), [Run("D", Stop("terminus", 8, toLower: true, trackNo: 3))], "使用番線が見つかりません: D"),
            (Item("E", "E"), [Run("E")], "停止地点がありません: E"),
        };

        foreach (var (item, routes, reason) in cases)
        {
            var fit = new ScenarioCarCountCompatibility(item, routes);
            Assert.Equal(reason, fit.GetFailureReason(2));
            Assert.False(fit.CanUse(2));
            // The check for zero comes before the chain's own reason, so a broken chain does not
            // hide it.
            Assert.Equal("両数は1以上で指定してください。", fit.GetFailureReason(0));
        }
    }

    private static ScenarioMenuDataItem Item(string start, string end) =>
        new() { _scenarioDirName = Scenario, _startTrainId = start, _endTrainId = end, _mainTrainId = start };

    private static RouteLineData Run(string trainId, params StopInfo[] stops) => Run(trainId, firstPartToLower: true, stops);

    private static RouteLineData Run(string trainId, bool firstPartToLower, params StopInfo[] stops)
    {
        var unit = new RouteDataUnit();
        // The direction of this only part is the one in which the train is placed at the start.
        unit.SetRoutePartDatas([new SectionRoutePartData { ToLower = firstPartToLower }]);
        var line = new RouteLineData();
        line.SetTrainId(trainId);
        line.SetScenarioId(Scenario);
        line.AddRouteUnit(unit);
        // Without stops no stop data is added at all, which is what the case of a run with no
        // stopping point needs.
        if (stops.Length > 0)
        {
            var data = new StopData();
            data.SetStopInfoList(stops);
            line.AddStopData(data);
        }

        return line;
    }

    /// <summary>A stop at track 1 of a place whose positions take up to <paramref name="mostCars"/> in one direction.</summary>
    private static StopInfo Stop(string placeId, int mostCars, bool toLower, int trackNo = 1)
    {
        var place = new StopPlaceData();
        place.SetId(placeId);
        var positions = new StopLocationListData();
        // Both positions point the same way, so the opposite direction has none at all.
        positions.AddRange([new StopLocationData(2, 0.4f, toLower, StopLocType.NORMAL), new StopLocationData(mostCars, 0.5f, toLower, StopLocType.NORMAL)]);
        // The place has track 1 only, whatever trackNo the stop asks for; a stop at track 3
        // therefore finds no track.
        place.SetTracks([new TrackData(1, new RailUnit(), positions, DoorOpenSide.Left, TrackType.Normal)]);
        return new StopInfo(place, new StopCommonInfo(1, trackNo, toLower, new StopTime(new DayTime(6, 0, 0), new DayTime(6, 1, 0))));
    }
}
