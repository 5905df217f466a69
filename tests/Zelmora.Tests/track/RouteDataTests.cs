/*
 * Checks that route data comes through saving, ordering and searching intact. The first test
 * writes a line, a station and a run into a temporary content folder under one runtime, then loads
 * the run through the catalog of a second runtime and follows its references. The other two work
 * on objects in memory: one sorts route segments and compares the ends of two runs, the other
 * searches a formation table.
 */
using Zelmora.Control.Station.Parts;

namespace Zelmora.Tests.Track;

public sealed class RouteDataTests
{
    [Fact]
    public void A_saved_run_keeps_its_kinds_of_route_parts_stops_times_and_events()
    {
        using var content = new TempFolder();
        // The authoring runtime ends with this block, before the second one opens on the same
        // folder, so the run checked below has to come from the written assets.
        using (var authoring = new TestRuntime())
        {
            var line = TestLines.Demo();
            var station = Station("kita", line.GetUnitByName("Main")!);
            var unit = new RouteDataUnit();
            unit.SetRoutePartDatas([new StaRoutePartData { RoutePartId = 0, ToLower = true, StationData = station, TrackNo = 1, EdgeSwitch = line.GetSwitchByName("A") }]);
            var stops = new StopData();
            var common = new StopCommonInfo(7, 1, true, new StopTime(new DayTime(10, 0, 0), new DayTime(10, 0, 30)));
            common.SetStopEvents([new PassengerOperateEvent { MinDoorOpenSec = 20 }, new SwitchBackEvent()]);
            stops.SetStopInfoList([new StopStaInfo(station, common)]);
            var run = new RouteLineData();
            run.SetTrainId("521M");
            run.AddRouteUnit(unit);
            run.AddStopData(stops);
            var writer = new AssetWriter();
            writer.Add("lines/Demo", line, RailLine.AssetLabel);
            writer.Add("stations/kita", station, "ControlData");
            writer.Add("routes/521M", run, "Route");
            writer.Write(content.Path, "track");
        }

        using var runtime = new TestRuntime(new RuntimeOptions { ContentFolder = content.Path, DataFolder = TempFolder.NewPath() });
        var loaded = Catalog.Current.Load<RouteLineData>("routes/521M");

        var part = Assert.IsType<StaRoutePartData>(Assert.Single(loaded.RouteUnits[0].RoutePartDatas));
        // Reference equality matters here: the saved route part must point at the switch of the
        // catalog's own line, since an equal copy would not share its state.
        Assert.Same(Catalog.Current.Load<RailLine>("lines/Demo").GetSwitchByName("A"), part.EdgeSwitch);
        var stop = Assert.IsType<StopStaInfo>(Assert.Single(loaded.StopDatas[0].StopInfos));
        Assert.Equal((7, StopType.STOP_SERVICE, "kita"), (stop.Id, stop.StopType, stop.StopPlaceId));
        Assert.Equal(new DayTime(10, 0, 30), stop.StopTime.DepTime);
        Assert.Equal([StopEventType.PassengerOperate, StopEventType.SwBack], stop.StopEvents.Select(each => each.EventType));
        Assert.Equal(20, Assert.IsType<PassengerOperateEvent>(stop.StopEvents[0]).MinDoorOpenSec);
        Assert.Same(Catalog.Current.Load<RailLine>("lines/Demo").GetUnitByName("Main"), stop.UseTrack.Unit);
        // No destination is set while authoring; the id follows from the run's only stop.
        Assert.Equal("kita", loaded.DestinationStaId);
    }

    [Fact]
    public void Segments_keep_route_order_and_a_reversal_between_runs_is_seen_from_their_ends()
    {
        var run = new RouteLineData();
        // Added as 2, 0, 1, so the order expected below can only come from the route index, not
        // from the order of adding.
        foreach (var index in (int[])[2, 0, 1])
        {
            var unit = new RouteDataUnit { Name = "u" + index };
            unit.SetRouteIndex(index);
            // Only u0 runs towards the upper end. The next run also starts that way, so a reversal
            // shows only when its start is compared with u2, the last segment; compared with u0
            // there would be none.
            unit.SetRoutePartDatas([new SectionRoutePartData { ToLower = index != 0 }]);
            run.AddRouteUnit(unit);
        }

        Assert.Equal(["u0", "u1", "u2"], run.RouteUnits.Select(unit => unit.Name));

        var next = new RouteLineData();
        var first = new RouteDataUnit();
        first.SetRoutePartDatas([new SectionRoutePartData { ToLower = false }]);
        next.AddRouteUnit(first);
        next.SetIsDoSwBackWithPrev(run);
        Assert.True(next.IsDoSwBackWithPrev);
    }

    [Fact]
    public void The_first_formation_that_fits_is_found_group_by_group()
    {
        using var runtime = new TestRuntime();
        var wanted = new SelectTableItem { Series = TrainSeries.SERIES_2000, CarNum = 4 };
        var table = new PrefabSelectTable
        {
            Name = "Locals",
            TableItems =
            [
                new PrefabTableDataItem { Items = [new SelectTableItem { Series = TrainSeries.SERIES_2000, CarNum = 2 }] },
                new PrefabTableDataItem { Items = [wanted, new SelectTableItem { Series = TrainSeries.SERIES_2000, CarNum = 4 }] },
            ],
        };

        // The first group holds only a 2-car set, so the search must go on to the second, where
        // two items fit equally and reference equality proves that the earlier one wins.
        Assert.Same(wanted, table.FindBySeriesAndCarNums(TrainSeries.SERIES_2000, 4, TrainSeriesSubTypeKey.DefaultType));
        Assert.Null(table.FindBySeriesAndCarNums(TrainSeries.SERIES_8000, 4, TrainSeriesSubTypeKey.DefaultType));
        // A miss gives null and one warning naming the table; the successful search before it adds
        // none.
        Assert.Equal(["SERIES_8000, cars: 4 was not found. table: Locals"], runtime.Warnings);
    }

    /// <summary>
    /// Gives the station a single track numbered 1, the number the route part names in TrackNo, on
    /// the unit later expected from the stop's UseTrack.
    /// </summary>
    private static StationData Station(string id, RailUnit unit)
    {
        var stops = new StopLocationListData();
        stops.AddRange([new StopLocationData(4, 0.5f, true, StopLocType.NORMAL)]);
        var station = new StationData();
        station.SetIdName(id, "Kita");
        station.SetTrackData([new TrackData(1, unit, stops, DoorOpenSide.Left, TrackType.Normal)]);
        return station;
    }
}
