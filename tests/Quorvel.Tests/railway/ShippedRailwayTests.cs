using Quorvel.Tool;
using Zelmora.Control.Station.Parts;
using Zelmora.Rail.Switch;

namespace Quorvel.Tests.Railway;

/// <summary>The line that ships, built from the project's own content and walked as the game loads it.</summary>
public sealed class ShippedRailwayTests : IClassFixture<ShippedRailwayTests.BuiltRailway>
{
    private readonly BuiltRailway _built;

    public ShippedRailwayTests(BuiltRailway built) => _built = built;

    [Fact]
    public void Every_switch_joins_its_units_without_a_gap_or_a_kink()
    {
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
        Assert.Equal(a.Prevs!, b.Prevs!);
        Assert.Equal(a.Nexts!, b.Nexts!);
        Assert.Single(a.Prevs!);
        Assert.Single(a.Nexts!);
        Assert.NotEqual(a.Prevs![0].BelongLine, a.Nexts![0].BelongLine);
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
                    Assert.True(units[i - 1]!.LowerSwitch!.IsMatch(units[i]!.UpperSwitch), $"{station.Id} {path}: {units[i - 1]!.Name} and {units[i]!.Name} do not meet");
                }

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
        Assert.Equal(2 * data.Tracks.Count + (station == "kirigahara" ? 2 : 0), data.PathInfoList.Count);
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
            Assert.Equal(sections.Count - 1, block.SignalDataList.Count);
            for (var i = 1; i < sections.Count; i++)
            {
                Assert.Equal(sections[i - 1].LowerSignalId, sections[i].UpperSignalId);
                Assert.True(sections[i - 1].LowerSwitch!.IsMatch(sections[i].UpperSwitch));
            }
        }

        Assert.True(Catalog.Current.Load<SectionUnitData>("railway/sections/shiomino-kirigahara").SortedSectionDataList.Count >= 4);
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
        var curves = parts.Where(part => part.Info is CircleCurveInfo curve && MathF.Abs(curve.Radius_meter) == radius_m).ToList();

        Assert.NotEmpty(curves);
        Assert.All(curves, part => Assert.Equal(SpeedLimit.Limit(expected_kmPh), part.Info!.SpeedLimitData!.GetLimit(PowerType.ElecCar, default)));
    }

    /// <summary>The shipped lines and railway, built once for the class.</summary>
    public sealed class BuiltRailway : IDisposable
    {
        private readonly string _output = TempFolder.NewPath();

        public BuiltRailway() => new ContentBuild(ProjectFolder.Content, _output, TextWriter.Null).Run(ContentBuild.Select(["railway"]));

        public TestRuntime Load()
        {
            var world = new TestRuntime(new RuntimeOptions { ContentFolder = _output, DataFolder = TempFolder.NewPath() });
            GlueApplier.Apply(Catalog.Current.LoadAll<Glue>(GlueApplier.Label));
            return world;
        }

        public void Dispose() => TempFolder.Delete(_output);
    }
}
