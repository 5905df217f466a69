/*
 * Checks how routes are extracted from a small track plan and how the records made from them list
 * the routes they conflict with. The constructor builds the plan and extracts the routes once; the
 * tests then check their order, cut one route at a split point, or pass them to PathInfoMaker
 * together with the station tracks.
 */
using Zelmora.Control.Station;
using Zelmora.Tests.Control.Fixture;
using Zelmora.Track;

namespace Zelmora.Tests.Control.Stations;

/// <summary>
/// Two upper borders A1 and A2 meet at X and lead onto tracks 1 and 2, which join at Y and leave by the lower border B1.
/// </summary>
public sealed class RouteAuthoringTests
{
    private readonly TestTrack _track = new();
    private readonly List<StationPath> _routes;

    public RouteAuthoringTests()
    {
        _track.Unit("a1", "A1", "X");
        _track.Unit("a2", "A2", "X");
        // The direction index tells the tracks apart at both X and Y: 0 leads to track 1 and 1 to
        // track 2.
        _track.Unit("t1", "X", "Y", topDirInd: 0, bottomDirInd: 0);
        _track.Unit("t2", "X", "Y", topDirInd: 1, bottomDirInd: 1);
        _track.Unit("b", "Y", "B1");
        // Two upper borders and one lower border, each with two tracks, give 2 x 2 + 1 x 2 = 6
        // routes. None is split, so each yields the single path read further down.
        _routes = PathSearcher.ExtractAllRoutes([_track.Sw("A1"), _track.Sw("A2")], [_track.Sw("B1")], [_track["t1"], _track["t2"]], []);
    }

    private List<TrackData> Tracks => [new(1, _track["t1"], new StopLocationListData(), DoorOpenSide.Left, TrackType.Normal), new(2, _track["t2"], new StopLocationListData(), DoorOpenSide.Left, TrackType.Normal)];

    [Fact]
    public void Routes_come_border_by_border_and_track_by_track_upper_borders_first()
    {
        Assert.Equal(["A1 t1", "A1 t2", "A2 t1", "A2 t2", "B1 t1", "B1 t2"], _routes.Select(route => $"{route.BorderSwitch.Name} {route.TrackUnit?.Name}"));
        Assert.Equal([true, true, true, true, false, false], _routes.Select(route => route.isUpperOpen));
    }

    [Fact]
    public void A_route_is_cut_at_its_split_point_which_ends_one_partial_path_and_begins_the_next()
    {
        var route = PathSearcher.ExtractPaths(_track.Sw("A1"), _track["t1"], toLower: true, [_track.Sw("B1")], [_track.Sw("X")]).Single();

        Assert.Equal(2, route.PartialPaths.Count);
        Assert.Equal(("A1", "X"), (route.PartialPaths[0].FirstSw.Name, route.PartialPaths[0].LastSw.Name));
        Assert.Equal(("X", "Y"), (route.PartialPaths[1].FirstSw.Name, route.PartialPaths[1].LastSw.Name));
    }

    [Fact]
    public void Routes_that_share_a_switch_conflict_unless_they_open_to_opposite_sides_and_share_no_unit()
    {
        var infos = new PathInfoMaker([_track.Sw("A1"), _track.Sw("A2")], [_track.Sw("B1")], [], Tracks).MakePathInfo(_routes);

        Assert.Equal([1, 2, 1, 2, 1, 2], infos.Select(info => info.TrackNo));
        // Path ids follow the order of the routes, so an id in AllContradictIds can be read as an
        // index into _routes.
        Assert.Equal([0, 1, 2, 3, 4, 5], infos.Select(info => info.Paths.Single().PathId));

        // A1 to track 1 shares A1 with route 1, X with routes 1 to 3, and track 1's unit with route 4 from the other end.
        Assert.Equal([1, 2, 3, 4], infos[0].AllContradictIds.Order());
        // Route 5 leads from B1 to track 2. It meets route 0 at switches, but opens to the other
        // side and uses unit t2 where route 0 uses t1.
        Assert.DoesNotContain(5, infos[0].AllContradictIds);
    }

    [Fact]
    public void A_route_whose_track_is_no_station_track_cannot_be_recorded()
    {
        // Only track 1 is passed on, so the routes over t2 find no station track.
        var maker = new PathInfoMaker([_track.Sw("A1"), _track.Sw("A2")], [_track.Sw("B1")], [], Tracks[..1]);

        Assert.Throws<InvalidOperationException>(() => maker.MakePathInfo(_routes));
    }
}
