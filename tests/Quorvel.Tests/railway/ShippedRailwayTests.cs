/*
 * Builds the project's own lines and railway and checks the loaded result for geometry, routes,
 * signals, stopping places and beacons. BuiltRailway runs the build once for the class; each test
 * that inspects the data calls Load for a fresh runtime over that shared output, with the glues
 * applied, and then reads through Catalog.Current. The tests must therefore leave the output
 * folder unchanged. Along a unit, positions are fractions of its length called SplineL, growing
 * from the upper to the lower end.
 */
using Quorvel.Tool;
using Zelmora.Control.Station.Parts;
using Zelmora.Rail.Switch;
using Zelmora.Train.Beacon;

namespace Quorvel.Tests.Railway;

/// <summary>The line that ships, built from the project's own content and walked as the game loads it.</summary>
public sealed class ShippedRailwayTests : IClassFixture<ShippedRailwayTests.BuiltRailway>
{
    private readonly BuiltRailway _built;

    public ShippedRailwayTests(BuiltRailway built) => _built = built;

    [Fact]
    public void Every_switch_joins_its_units_without_a_gap_or_a_kink()
    {
        // The variable is not read again, but it keeps the runtime alive until the test ends; the
        // catalog is read while it lives.
        using var world = _built.Load();
        foreach (var line in Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel))
        {
            foreach (var sw in line.Switches)
            {
                foreach (var prev in sw.OriginalPrevs)
                {
                    foreach (var next in sw.OriginalNexts)
                    {
                        Assert.True(Vector3.Distance(prev.EndPoint, next.StartPoint) < 0.01f, $"gap at {sw.Name}: {prev.Name} to {next.Name}");
                        // Every arriving unit is paired with every leaving one, so all ways
                        // through a turnout are covered. A dot product of 0.9995 allows about 1.8
                        // degrees between the directions. A switch with no unit on one side has no
                        // pair to check.
                        Assert.True(Vector3.Dot(prev.EndPointDir, next.GetPartsStartPointDir(0)) > 0.9995f, $"kink at {sw.Name}: {prev.Name} to {next.Name}");
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData("main", "SmThroat", "shiomino", "SmJoin")]
    [InlineData("main", "KgHill", "hill", "HillStart")]
    public void Glued_ends_meet_and_lead_on_into_the_other_line(string lineA, string switchA, string lineB, string switchB)
    {
        using var world = _built.Load();
        var a = Catalog.Current.Load<RailLine>($"lines/{lineA}").GetSwitchByName(switchA)!;
        var b = Catalog.Current.Load<RailLine>($"lines/{lineB}").GetSwitchByName(switchB)!;

        // Both switches become one node: the same units arrive and leave at each, from both lines.
        Assert.True(Vector3.Distance(a.Position, b.Position) < 0.01f);
        // The lists are compared element by element and in order, so both switches must name the
        // same units, not merely as many.
        Assert.Equal(a.Prevs!, b.Prevs!);
        Assert.Equal(a.Nexts!, b.Nexts!);
        Assert.Single(a.Prevs!);
        Assert.Single(a.Nexts!);
        // With one unit on each side, differing lines show that the way through really crosses
        // from one line to the other.
        Assert.NotEqual(a.Prevs![0].BelongLine, a.Nexts![0].BelongLine);
        Assert.True(Vector3.Distance(a.Prevs[0].EndPoint, a.Nexts[0].StartPoint) < 0.01f);
        Assert.True(Vector3.Dot(a.Prevs[0].EndPointDir, a.Nexts[0].GetPartsStartPointDir(0)) > 0.9995f);
    }

    [Fact]
    public void Every_station_track_is_reached_by_routes_whose_units_run_on_unbroken()
    {
        using var world = _built.Load();
        foreach (var station in Catalog.Current.LoadAll<StationData>(AssetCatalogUtil.LABEL_CONTROL))
        {
            foreach (var track in station.Tracks)
            {
                Assert.Contains(station.PathInfoList, path => path.TrackNo == track.TrackNo);
            }

            foreach (var path in station.PathInfoList)
            {
                var units = path.SortedUnits;
                for (var i = 1; i < units.Count; i++)
                {
                    // Neighbouring units must share a switch: the lower one of the first is the
                    // upper one of the next. A route of one unit has nothing to compare.
                    Assert.True(units[i - 1]!.LowerSwitch!.IsMatch(units[i]!.UpperSwitch), $"{station.Id} {path}: {units[i - 1]!.Name} and {units[i]!.Name} do not meet");
                }

                // The route must hold the very unit object that the station's track holds, not an
                // equal copy.
                Assert.True(ReferenceEquals(path.TrackUnit, station.Tracks.Single(track => track.TrackNo == path.TrackNo).Unit), $"{station.Id} {path}");
                Assert.Equal(path.paths.Count, path.PathIds.Count);
            }

            // Route ids are unique in a station, and signal ids in a route.
            Assert.Equal(station.PathInfoList.Count, station.PathInfoList.Select(path => path.PathIds[0]).Distinct().Count());
            Assert.All(station.PathInfoList, path => Assert.Equal(path.SignalDatas.Count, path.SignalDatas.Select(signal => signal.Id).Distinct().Count()));
        }
    }

    [Theory]
    [InlineData("kirigahara", 3)]
    [InlineData("sagisawa", 1)]
    [InlineData("kaedebashi", 1)]
    public void Loop_routes_are_cut_into_as_many_partial_paths_as_the_line_asks(string station, int partialPaths)
    {
        using var world = _built.Load();
        var data = Catalog.Current.Load<StationData>($"railway/stations/{station}");

        Assert.All(data.PathInfoList, path => Assert.Equal(partialPaths, path.Paths.Count));
        // Two routes are expected for each track, and two more at kirigahara: a station with two
        // tracks has four, while kirigahara with three would have eight.
        Assert.Equal(2 * data.Tracks.Count + (station == "kirigahara" ? 2 : 0), data.PathInfoList.Count);
    }

    [Fact]
    public void A_move_out_of_the_Shiomino_siding_faces_a_shunting_signal_at_the_siding_exit_that_its_route_owns()
    {
        using var world = _built.Load();
        var shiomino = Catalog.Current.Load<StationData>("railway/stations/shiomino");
        var fromSidingEnd = shiomino.PathInfoList.Where(path => path.BorderSwitch.Name == "SmSidingEnd").ToList();

        // Out to the platform: the siding is a path of its own, ended in the train's running direction by a shunting post.
        var move = Assert.Single(fromSidingEnd, path => path.TrackNo == 1);
        Assert.True(move.IsUpperOpen);
        Assert.Equal(2, move.Paths.Count);
        var siding = move.Paths[0];
        Assert.Equal(["SmSiding"], siding.Path.SortedUnitList.Select(unit => unit!.Name));
        Assert.Equal("SmSidingJoint", siding.Path.LastSw.Name);
        var exit = Assert.Single(move.SignalDatas, signal => signal.Id == siding.LowerSignalId);
        Assert.Equal(SignalStateType.ORG, exit.StateType);
        // The signal that ends the siding also begins the next partial path, so the two paths join
        // at one signal id.
        Assert.Equal(siding.LowerSignalId, move.Paths[1].UpperSignalId);

        // The route into the siding ends at that exit and is not cut there into an empty path.
        var into = Assert.Single(fromSidingEnd, path => path.TrackNo == 5);
        Assert.Equal(["SmSiding"], into.SortedUnits.Select(unit => unit!.Name));
    }

    [Fact]
    public void Sagisawa_to_Kaedebashi_is_exactly_one_block_ended_by_ordinary_home_signals()
    {
        using var world = _built.Load();
        var block = Catalog.Current.Load<SectionUnitData>("railway/sections/sagisawa-kaedebashi");
        var kaedebashi = Catalog.Current.Load<StationData>("railway/stations/kaedebashi");

        Assert.Single(block.SortedSectionDataList);
        Assert.Contains(block, Catalog.Current.Load<StationData>("railway/stations/sagisawa").ConnectedSectionDatas);
        Assert.Contains(block, kaedebashi.ConnectedSectionDatas);
        Assert.All(kaedebashi.PathInfoList.SelectMany(path => path.SignalDatas), signal => Assert.NotEqual(SignalHoleType.Trace, signal.FrontHoleType));
    }

    [Fact]
    public void Every_stopping_track_has_a_position_on_its_unit_for_each_car_count_and_direction()
    {
        using var world = _built.Load();
        var stations = Catalog.Current.LoadAll<StationData>(AssetCatalogUtil.LABEL_CONTROL).SelectMany(station => station.Tracks);
        var halts = Catalog.Current.LoadAll<StopPlaceData>(AssetCatalogUtil.LABEL_CONTROL).SelectMany(halt => halt.Tracks);
        // Station tracks and halt tracks are checked by the same rule, so they are joined into one
        // sequence.
        foreach (var track in stations.Concat(halts))
        {
            var maxCars = track.StopLocationList.MaxCar;
            Assert.True(maxCars >= 3, $"{track.Unit!.Name} takes only {maxCars} cars");
            foreach (var toLower in new[] { true, false })
            {
                for (var cars = 1; cars <= maxCars; cars++)
                {
                    var splineL = track.StopLocationList.GetSplineL(cars, toLower);

                    // The whole train stands on the platform's unit: its rear is as far inside as its front.
                    var rearL = splineL + (toLower ? -1f : 1f) * cars * StopPositions.DefaultCarLength_m / track.Unit!.Info.Length;
                    Assert.InRange(splineL, 0f, 1f);
                    Assert.InRange(rearL, 0f, 1f);
                }
            }
        }
    }

    [Fact]
    public void The_blocks_between_stations_have_the_signals_between_their_sections()
    {
        using var world = _built.Load();
        foreach (var block in Catalog.Current.LoadAll<SectionUnitData>(AssetCatalogUtil.LABEL_CONTROL))
        {
            var sections = block.SortedSectionDataList;
            // Signals stand only between sections, since the block's outer ends belong to the
            // stations: four sections have three signals, and a single section has none.
            Assert.Equal(sections.Count - 1, block.SignalDataList.Count);
            for (var i = 1; i < sections.Count; i++)
            {
                // Each boundary must agree twice, in the signal both sections name and in the
                // switch where they meet.
                Assert.Equal(sections[i - 1].LowerSignalId, sections[i].UpperSignalId);
                Assert.True(sections[i - 1].LowerSwitch!.IsMatch(sections[i].UpperSwitch));
            }
        }

        var shiominoBlock = Catalog.Current.Load<SectionUnitData>("railway/sections/shiomino-kirigahara");
        Assert.True(shiominoBlock.SortedSectionDataList.Count >= 4);

        // Shiomino's border lies on its own line, glued to the main line where the block begins.
        Assert.Contains(shiominoBlock, Catalog.Current.Load<StationData>("railway/stations/shiomino").ConnectedSectionDatas);
    }

    [Theory]
    [InlineData("TkClimb", 300f, 70f)]
    [InlineData("Kirigahara2", 225f, 40f)]
    [InlineData("YzApproach", 600f, 85f)]
    public void Curves_carry_the_speed_their_radius_and_cant_allow_up_to_the_line_speed(string unit, float radius_m, float expected_kmPh)
    {
        // sqrt(R * 127 * (cant + 0.06 m) / 1.067 m), rounded down to 5 km/h: R300 with 80 mm of cant allows 70 km/h, a
        // turnout's R225 without cant 40 km/h, and R600 with 50 mm 85 km/h, under the line's 95 km/h.
        using var world = _built.Load();
        var parts = Catalog.Current.Load<RailLine>("lines/main").GetUnitByName(unit)!.PartsArray;
        // The sign of a radius only tells the direction of the bend, so it is dropped. The
        // comparison is exact, and NotEmpty below catches a unit that has no curve of the given
        // radius, where the check on all curves would pass without looking at anything.
        var curves = parts.Where(part => part.Info is CircleCurveInfo curve && MathF.Abs(curve.Radius_meter) == radius_m).ToList();

        Assert.NotEmpty(curves);
        Assert.All(curves, part => Assert.Equal(SpeedLimit.Limit(expected_kmPh), part.Info!.SpeedLimitData!.GetLimit(PowerType.ElecCar, default)));
    }

    [Fact]
    public void Every_station_border_has_the_offset_that_lets_a_train_leave_and_an_ats_beacon_with_an_announcement_on_its_approach()
    {
        using var world = _built.Load();
        foreach (var station in Catalog.Current.LoadAll<StationData>(AssetCatalogUtil.LABEL_CONTROL))
        {
            foreach (var route in station.PathInfoList)
            {
                var leavingDown = !route.IsUpperOpen;
                // The unit just inside the border: the last unit of the last partial path when the
                // border is at the lower end, the first unit of the first one when it is at the
                // upper end.
                var inside = leavingDown ? route.Paths[^1].Path.LastUnit! : route.Paths[0].Path.FirstUnit!;
                Assert.Contains(inside.Beacons, beacon => beacon!.EventContent is StaBorderPosOffset offset && offset.ToLowerTrain == leavingDown);
            }

            foreach (var block in station.ConnectedSectionDatas)
            {
                var units = block.SortedSectionDataList.SelectMany(section => section.Units).ToList();
                // Finds the unit a train runs over last before this station. If the station's
                // border is at the block's lower end, EdgeSwitches[1], that is the block's last
                // unit, otherwise its first. Glued is asked as well because a border may lie on
                // another line than the block and be joined to it only by a glue.
                var approach = station.PathInfoList.Any(route => route.BorderSwitch.IsMatch(block.EdgeSwitches[1]) || Glued(route.BorderSwitch, block.EdgeSwitches[1]!))
                    ? units[^1]!
                    : units[0]!;
                Assert.Contains(approach.Beacons, beacon => beacon!.EventContent is AtsLongBeacon);
                // The station id is compared too, so an announcement for the station at the
                // block's other end does not count.
                Assert.Contains(approach.Beacons, beacon => beacon!.EventContent is AnnounceStartPoint { AnnounceType: AnnounceType.Arrival } announce && announce.TargetStaId == station.Id);
            }
        }
    }

    [Fact]
    public void Every_limit_notice_points_no_more_than_200_m_ahead_to_where_its_limit_begins()
    {
        using var world = _built.Load();
        var notices = 0;
        foreach (var unit in Catalog.Current.LoadAll<RailLine>(RailLine.AssetLabel).SelectMany(line => line.Units))
        {
            foreach (var beacon in unit.Beacons.Select(beacon => beacon!).Where(beacon => beacon.EventContent is SpeedLimitNotifier))
            {
                var notice = (SpeedLimitNotifier)beacon.EventContent!;
                // Works out where the limit begins, in metres from the unit's start, and goes half
                // a metre further so that the point falls inside the limited part and not on its
                // edge. For a 400 m unit and a notice 150 m ahead, a beacon at 0.25 for lower
                // trains gives 100 + 150.5 = 250.5 m; one at 0.75 for upper trains gives 300 -
                // 150.5 = 149.5 m.
                var limitAt_m = beacon.SplineL * unit.Info.Length + (notice.ToLowerTrain ? 1f : -1f) * (notice.DistanceToEnforcePoint + 0.5f);
                // For upper trains the same point is looked up from the unit's end, so 149.5 m on
                // a 400 m unit becomes 250.5 m.
                var part = notice.ToLowerTrain ? unit.FindPartsByDistFromStart(limitAt_m) : unit.FindPartsByDistFromEnd(unit.Info.Length - limitAt_m);

                Assert.InRange(notice.DistanceToEnforcePoint, 0f, 200f);
                // The notice must share the limit object of the part it points to, so the two
                // cannot carry different speeds.
                Assert.Same(notice.SpeedLimitData, part!.Info!.SpeedLimitData);
                notices++;
            }
        }

        // Without this a railway with no notices would pass, as the loop would check nothing.
        Assert.True(notices > 10);
    }

    [Fact]
    public void The_tunnel_turns_the_headlights_on_for_trains_entering_it_and_off_for_trains_leaving_it()
    {
        using var world = _built.Load();
        var lights = Catalog.Current.Load<RailLine>("lines/main").GetUnitByName("Tunnel")!.Beacons
            .Where(beacon => beacon!.EventContent is LightSwitchEvent).OrderBy(beacon => beacon!.SplineL)
            .Select(beacon => (LightSwitchEvent)beacon!.EventContent!).ToList();

        // Beacons are sorted from the upper end. A train to the lower end meets the first one, on,
        // and then the second, off; a train to the upper end meets them in reverse and also gets
        // on before off.
        Assert.Equal([(true, false), (false, true)], lights.Select(light => (light.IsToLowerSwOn, light.IsToUpperSwOn)));
    }

    [Fact]
    public void Two_builds_of_the_railway_and_timetables_are_the_same_byte_for_byte()
    {
        var again = TempFolder.NewPath();
        try
        {
            new ContentBuild(ProjectFolder.Content, again, TextWriter.Null).Run(ContentBuild.Select(["lines"]));
            // Walks the second build and looks up each file in the first by its relative path, so
            // a file the first build lacks fails the test as well as one that differs.
            foreach (var file in Directory.GetFiles(again, "*", SearchOption.AllDirectories))
            {
                Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(Path.Combine(_built.Output, Path.GetRelativePath(again, file))));
            }
        }
        finally
        {
            TempFolder.Delete(again);
        }
    }

    /// <summary>
    /// True when one glue holds both switches, in either order. It reads the catalog, so a runtime
    /// must be loaded.
    /// </summary>
    private static bool Glued(RailSwitch a, RailSwitch b) =>
        Catalog.Current.LoadAll<Glue>(GlueApplier.Label).Any(glue => glue.HasTargetSwitch(a) && glue.HasTargetSwitch(b));

    /// <summary>The shipped lines and railway, built once for the class.</summary>
    public sealed class BuiltRailway : IDisposable
    {
        public string Output { get; } = TempFolder.NewPath();

        public BuiltRailway() => new ContentBuild(ProjectFolder.Content, Output, TextWriter.Null).Run(ContentBuild.Select(["lines"]));

        /// <summary>
        /// The caller owns the runtime and must dispose it. Each call gets a new data folder, so
        /// nothing saved by one test reaches another. The glues are read from the catalog, so they
        /// can be applied only once the runtime exists, and without them the lines would stay
        /// unjoined.
        /// </summary>
        public TestRuntime Load()
        {
            var world = new TestRuntime(new RuntimeOptions { ContentFolder = Output, DataFolder = TempFolder.NewPath() });
            GlueApplier.Apply(Catalog.Current.LoadAll<Glue>(GlueApplier.Label));
            return world;
        }

        public void Dispose() => TempFolder.Delete(Output);
    }
}
