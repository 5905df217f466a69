/*
 * Builds route layouts from the small line in DutyLine, or from hand-made parts, and checks how
 * InitialStateLayout names blocks, signals and paths, measures distances and refuses bad input.
 * Segments are looked up by (route part, section, rail unit) and carry two scales: nominal metres
 * from authored lengths and actual metres from splines. PrepareActualGeometry works out the actual
 * metres, and DutyLine.At calls it itself. Several refusals are matched by their full text, so
 * rewording a message breaks a test.
 */
using System.IO;
using Zelmora.Control.InitialState;
using Zelmora.Control.Station;
using Zelmora.Track;

namespace Zelmora.Tests.Duty;

public sealed class DutyLayoutTests
{
    private readonly DutyLine _line = new();

    [Fact]
    public void Rail_units_that_the_same_partial_paths_share_form_one_block_keyed_by_the_first()
    {
        // P runs over S1, Wd and K1; Q crosses it on S1 alone.
        var p = new PartialPathInfo(new StationPartialPath([_line["S1"], _line["Wd"], _line["K1"]], [_line.Sw("A"), _line.Sw("D")]), 1, [2]);
        // Q names its own id (2) and an id that no path here has (99) among its conflicts; neither
        // may reach reservationConflicts, where Q is expected to have P alone.
        var q = new PartialPathInfo(new StationPartialPath([_line["S1"]], [_line.Sw("A"), _line.Sw("B")]), 2, [1, 2, 99]);
        var station = new StationData();
        station.SetIdName("tri ö", "Tri");
        station.SetPathData([new PathInfo([p], 1, true, []), new PathInfo([q], 2, true, [])]);
        var layout = new InitialStateLayout();

        layout.AddStation(station, DutyLine.Guid);

        var head = "station/tri%20%C3%B6/block/";
        // S1 is used by P and Q, but Wd and K1 by P alone, so the three units fall into the groups
        // {S1} and {Wd, K1}. The second takes its key from Wd, which comes first in P.
        var blockA = head + DutyLine.Guid(_line["S1"]);
        var blockB = head + DutyLine.Guid(_line["Wd"]);
        var keyP = ("tri ö", "1/" + DutyLine.Guid(_line.Sw("A")) + "/0");
        var keyQ = ("tri ö", "2/" + DutyLine.Guid(_line.Sw("A")) + "/0");
        // The sets are sorted before comparing, and the expected order holds because the id of S1
        // sorts before that of Wd. Ids derive from unit names, so renaming a unit can turn the
        // order round.
        Assert.Equal([blockA, blockB], layout.blocks.Order(StringComparer.Ordinal));
        Assert.Equal([blockA, blockB], layout.reservationBlocks[keyP].Order(StringComparer.Ordinal));
        Assert.Equal([blockA], layout.reservationBlocks[keyQ]);
        Assert.Equal([keyQ], layout.reservationConflicts[keyP]);
        Assert.Equal([keyP], layout.reservationConflicts[keyQ]);
    }

    [Fact]
    public void Stations_sections_and_their_signals_are_keyed_with_escaped_ids_where_keys_join_them()
    {
        var layout = _line.Geometry();

        Assert.Contains("station/sagi/signal/11", layout.signals);
        Assert.Contains("woods/0", layout.blocks);
        Assert.Contains(("kaede", "1/" + DutyLine.Guid(_line.Sw("C")) + "/0"), layout.paths);
        // Escaping the slash as %2F keeps a section id from adding a level to the signal key.
        // Block keys take the id raw, so the two forms are not interchangeable.
        Assert.Equal("section/a%20b%2Fc/signal/3", LayoutKeys.SectionSignal("a b/c", 3));
        Assert.Equal("a b/c/3", LayoutKeys.SectionBlock("a b/c", 3));
    }

    [Fact]
    public void A_second_station_with_the_same_id_is_refused_even_as_another_asset()
    {
        var twin = new StationData();
        twin.SetIdName("sagi", "Twin");

        // Routes and sections are empty, so the refusal comes from the station list. The twin is
        // another object without tracks or paths, which shows that the id decides.
        var error = Assert.Throws<InvalidDataException>(() =>
            InitialStateLayout.BuildRouteGeometry([], [_line.Sagisawa, twin], [], DutyLine.Guid));

        Assert.Equal("駅の識別子が不正または登録済みです。", error.Message);
    }

    [Fact]
    public void The_live_masters_must_be_the_very_stations_and_sections_with_task_lists_for_exactly_them()
    {
        var layout = _line.Geometry();
        StationData[] stations = [_line.Sagisawa, _line.Kaedebashi];
        SectionUnitData[] sections = [_line.Woods, _line.East];

        layout.CheckActiveMasters(stations, sections, ["kaede", "sagi"]);
        Assert.Throws<InvalidDataException>(() => layout.CheckActiveMasters(stations, sections, ["kaede", "sagi", "hoshi"]));
        // A second DutyLine yields a Kaedebashi with the same id and contents but as another
        // object. Matching by id would let it pass, so the check has to go by instance.
        Assert.Throws<InvalidDataException>(() => layout.CheckActiveMasters([_line.Sagisawa, new DutyLine().Kaedebashi], sections, ["kaede", "sagi"]));
    }

    [Fact]
    public void Nominal_metres_sum_authored_lengths_and_actual_metres_the_splines()
    {
        var route = _line.Geometry().trains["T1"];
        route.PrepareActualGeometry();

        var s1 = route.segments[(0, 0, 0)];
        var woods = route.segments[(1, 0, 0)];
        var k1 = route.segments[(2, 0, 0)];
        Assert.Equal(("woods/0", true), (woods.blockId, woods.interstation));
        // With the 1.05 scale S1 counts 157.5 nominal and 150 actual metres, and Wd 630 and 600,
        // so K1 starts at 787.5 nominal and 750 actual.
        Assert.Equal(_line["S1"].Info.Length, woods.startM, 4);
        Assert.Equal(_line["S1"].Info.Length / DutyLine.AuthoredScale, woods.actualStartM, 2);
        Assert.Equal(s1.lengthM + woods.lengthM, k1.startM, 4);
        Assert.Equal(s1.actualLengthM + woods.actualLengthM, k1.actualStartM, 6);
        Assert.Equal(100.0, route.PhysicalDistance(DutyLine.At(route, woods.actualStartM + 50), DutyLine.At(route, woods.actualStartM + 150)), 6);
    }

    [Fact]
    public void A_stop_in_the_same_direction_counts_its_platform_once_on_both_scales()
    {
        var t3 = _line.RouteLine("T3",
            [_line.Part(_line.Sagisawa, 1, "B", true), new SectionRoutePartData { UnitData = _line.Woods, ToLower = true },
             _line.Part(_line.Kaedebashi, 1, "C", true), _line.Part(_line.Kaedebashi, 1, "D", true), new SectionRoutePartData { UnitData = _line.East, ToLower = true }],
            [DutyLine.Stop(1, _line.Sagisawa, 1, true, new DepOnlyStopTime(new DayTime(10, 0, 0))),
             DutyLine.Stop(2, _line.Kaedebashi, 1, true, new StopTime(new DayTime(10, 2, 0), new DayTime(10, 3, 0))),
             DutyLine.Stop(3, _line.Kaedebashi, 1, true, new ArrOnlyStopTime(new DayTime(10, 5, 0)))]);
        var route = _line.Geometry(t3).trains["T3"];
        route.PrepareActualGeometry();

        var arrival = route.segments[(2, 0, 0)];
        var departure = route.segments[(3, 0, 0)];
        var east = route.segments[(4, 0, 0)];
        // Parts 2 and 3 overlay the same metres, so K1 adds its length once: Ea starts at 787.5 +
        // 168 = 955.5 nominal and 750 + 160 = 910 actual metres.
        Assert.Equal((arrival.startM, arrival.actualStartM, arrival.actualLengthM), (departure.startM, departure.actualStartM, departure.actualLengthM));
        Assert.Equal(arrival.actualStartM + arrival.actualLengthM, east.actualStartM, 6);
        Assert.Equal(arrival.startM + arrival.lengthM, east.startM, 6);
    }

    [Fact]
    public void A_reversal_starts_a_new_run_at_metre_0_and_distances_across_it_are_refused()
    {
        var t2 = _line.ReversingRoute(new SwitchBackEvent());
        var route = _line.Geometry(t2).trains["T2"];

        var back = route.segments[(3, 0, 0)];
        // Part 3 is the way back over K2. The run number rises to 1 and the metres restart, so a
        // metre value means nothing without its run.
        Assert.Equal((1, 0.0, false), (back.directionRun, back.startM, back.toLower));
        var woodsBack = route.segments[(4, 0, 0)];
        var onBack = DutyLine.At(route, woodsBack.actualStartM + 10, run: 1);
        // Towards the upper end splineL falls from 1 to 0, so splineL 1 is where the train enters
        // Wd on its way back and equals the segment's start.
        var onUpper = new RailPosition { routePart = 4, section = 0, railUnit = 0, splineL = 1 };
        Assert.Equal(woodsBack.actualStartM, route.ActualRouteM(onUpper), 9);
        var error = Assert.Throws<InvalidDataException>(() => route.PhysicalDistance(DutyLine.At(route, 200), onBack));
        Assert.Equal("別の折返し行程をまたぐ実距離は比較できません。", error.Message);
    }

    [Theory]
    [InlineData(false, "方向変更に対応する折返し停止点がありません T2")]
    [InlineData(true, "行路に対応する方向変更がない折返し停止点です T3")]
    public void Reversals_and_switch_back_stops_must_come_in_pairs(bool switchBackWithoutReversal, string message)
    {
        // T3 keeps its direction but has a SwitchBackEvent at its middle stop; T2 turns at
        // Kaedebashi without one. Either mismatch stops the layout from being built.
        var line = switchBackWithoutReversal
            ? _line.RouteLine("T3",
                [_line.Part(_line.Sagisawa, 1, "B", true), new SectionRoutePartData { UnitData = _line.Woods, ToLower = true },
                 _line.Part(_line.Kaedebashi, 1, "C", true), _line.Part(_line.Kaedebashi, 1, "D", true), new SectionRoutePartData { UnitData = _line.East, ToLower = true }],
                [DutyLine.Stop(1, _line.Sagisawa, 1, true, new DepOnlyStopTime(new DayTime(10, 0, 0))),
                 DutyLine.Stop(2, _line.Kaedebashi, 1, true, new StopTime(new DayTime(10, 2, 0), new DayTime(10, 3, 0)), new SwitchBackEvent()),
                 DutyLine.Stop(3, _line.Kaedebashi, 1, true, new ArrOnlyStopTime(new DayTime(10, 5, 0)))])
            : _line.ReversingRoute();

        var error = Assert.Throws<InvalidDataException>(() => _line.Geometry(line));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_run_whose_segments_do_not_join_is_refused()
    {
        var route = new InitialStateLayout.Route();
        route.AddPart(0, true, 1, 0, true, 0, _ => [_line["Wd"]], DutyLine.Guid, (_, _) => "w/0");
        // The second part starts 2 µm after the first ends, which is already refused. The sum is
        // made in double: near 630 m a float steps by about 0.00006 m and would swallow the gap.
        route.AddPart(1, true, 1, _line["Wd"].Info.Length + 2e-6, true, 0, _ => [_line["Ea"]], DutyLine.Guid, (_, _) => "e/0");

        var error = Assert.Throws<InvalidDataException>(route.PrepareActualGeometry);

        Assert.Equal("実距離に変換する行程が連続していません " + DutyLine.Guid(_line["Ea"]), error.Message);
    }

    [Fact]
    public void Covered_blocks_hold_a_block_that_lies_wholly_under_the_train_and_not_one_ending_at_its_rear()
    {
        var route = new InitialStateLayout.Route();
        // AddPart returns the metre where the next part starts. Passing it on lays a, b and c end
        // to end from 0, 157.5 and 325.5 nominal metres, though S1 and K1 do not adjoin on the
        // line.
        var m = route.AddPart(0, true, 1, 0, true, 0, _ => [_line["S1"]], DutyLine.Guid, (_, _) => "a");
        m = route.AddPart(1, true, 1, m, true, 0, _ => [_line["K1"]], DutyLine.Guid, (_, _) => "b");
        route.AddPart(2, true, 1, m, true, 0, _ => [_line["Wd"]], DutyLine.Guid, (_, _) => "c");
        var s1 = route.segments[(0, 0, 0)];
        var k1 = route.segments[(1, 0, 0)];
        var car = new CarState
        {
            frontEnd = new RailPosition { blockId = "c", routeM = k1.startM + k1.lengthM + 1 },
            rearEnd = new RailPosition { blockId = "a", routeM = s1.startM + 1 },
        };

        // The ends lie at 326.5 m in c and 1 m in a, so neither names b; it has to be found from
        // the metres between them.
        Assert.Equal(["a", "b", "c"], route.CoveredBlocks([car], 0).Order(StringComparer.Ordinal));

        // The rear now stands at 157.5 m, exactly where a ends and b begins. Touching that border
        // does not count as covering a.
        car.rearEnd = new RailPosition { blockId = "b", routeM = s1.startM + s1.lengthM };
        Assert.Equal(["b", "c"], route.CoveredBlocks([car], 0).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Service_time_counts_milliseconds_after_midnight_past_24_hours()
    {
        // 25:01:02.345 gives 90,062,345 ms. The hour is not wrapped to 1, so a service after
        // midnight stays later than those of the evening before.
        Assert.Equal(((25L * 60 + 1) * 60 + 2) * 1000 + 345, InitialStateLayout.ToServiceTimeMs(new DayTime(25, 1, 2, 345)));
    }
}
