/*
 * Checks that lines, glues and the records that point into them survive being written to a content
 * folder and loaded in a fresh runtime. Each test writes its assets in one TestRuntime, disposes
 * it, and opens a second one on the same folder, so nothing can be carried over in memory. Lines
 * are then reached through OpenedLineHolder or SwitchFinder. OpenedLineHolder.Dispose is called
 * before the second runtime ends.
 */
using Zelmora.DataStructure.Graph;
using Zelmora.Rail.Switch;
using Zelmora.Train.Beacon;

namespace Zelmora.Tests.Track;

public sealed class LineAssetTests
{
    [Fact]
    public void A_saved_line_loads_in_a_new_world_with_the_same_points_ids_and_paths()
    {
        using var content = new TempFolder();
        Vector3[][] points;
        string[] ids;
        using (var authoring = new TestRuntime())
        {
            var line = TestLines.Demo();
            EventBeacon.Create(line.GetUnitByName("Exit")!, 0.5f, new AtsLongBeacon { ToLowerTrain = true });
            var writer = new AssetWriter();
            writer.Add("lines/Demo", line, GlueApplier.Label);
            writer.Write(content.Path, "track");
            // The spread runs the query here, while the authoring world still exists; a lazy query
            // would read the units after its disposal.
            points = [.. line.Units.Select(unit => unit.SplinePoints)];
            ids = [.. line.Units.Select(unit => unit.Id)];
        }

        using var runtime = new TestRuntime(new RuntimeOptions { ContentFolder = content.Path, DataFolder = TempFolder.NewPath() });
        var loaded = OpenedLineHolder.GetRailLine("Demo")!;

        Assert.Equal(points, loaded.Units.Select(unit => unit.SplinePoints));
        Assert.Equal(ids, loaded.Units.Select(unit => unit.Id));
        // Ids have to be unique within the line, besides being equal to the saved ones.
        Assert.Equal(loaded.Units.Count, loaded.Units.Select(unit => unit.Id).Distinct().Count());
        // Reference equality matters here: the unit's links must lead to the loaded line and
        // switch objects themselves, not to equal copies.
        Assert.Same(loaded, loaded.GetUnitByName("Main")!.BelongLine);
        Assert.Same(loaded.GetSwitchByName("A"), loaded.GetUnitByName("Main")!.UpperSwitch);
        Assert.Equal(45f, loaded.Info.GetSignalLimit(SignalState.Y));
        Assert.IsType<AtsLongBeacon>(loaded.GetUnitByName("Exit")!.Beacons[0]!.EventContent);
        Assert.Equal(2, DFS.FindAllPath(loaded.GetSwitchByName("West")!, loaded.GetSwitchByName("East")!, true).Count);
        Assert.Equal(0, loaded.GetSwitchByName("A")!.CommonDirInd);
        OpenedLineHolder.Dispose();
    }

    [Fact]
    public void A_saved_glue_joins_two_saved_lines_when_they_are_loaded()
    {
        using var content = new TempFolder();
        using (new TestRuntime())
        {
            TestLines.WriteDemoWithOnward(content.Path, TestLineBuilder.Line(100f));
        }

        using var runtime = new TestRuntime(new RuntimeOptions { ContentFolder = content.Path, DataFolder = TempFolder.NewPath() });
        var east = SwitchFinder.FindOrNull("Demo", "East")!;

        Assert.Equal(["Onward"], east.Nexts!.Select(unit => unit.Name));
        // The glue is stored as an asset of its own, so this match shows that it was applied to
        // the loaded switches without any call from the test.
        Assert.True(east.IsMatch(new SwitchIdentifyKey("Onward", "Start")));
        Assert.Equal(2, DFS.FindAllPath(SwitchFinder.FindOrNull("Demo", "West")!, SwitchFinder.FindOrNull("Onward", "End")!, true).Count);
        Assert.Contains("Applied 1 glues", runtime.Infos);
        OpenedLineHolder.Dispose();
        // Disposing the holder must release each asset handle taken for the lines and the glue,
        // which brings the catalog's count back to zero.
        Assert.Equal(0, Catalog.Current.HandleCount);
    }

    [Fact]
    public void Stations_and_block_units_find_their_paths_and_sections_again_on_the_lines_as_loaded_anew()
    {
        using var content = new TempFolder();
        using (new TestRuntime())
        {
            var writer = new AssetWriter();
            writer.Add("lines/Demo", TestLines.Demo(), GlueApplier.Label);
            writer.Write(content.Path, "track");
        }

        using var runtime = new TestRuntime(new RuntimeOptions { ContentFolder = content.Path, DataFolder = TempFolder.NewPath() });
        // This line is built in memory and is a different set of objects from the loaded Demo, so
        // the station and block start out with references to the wrong instances.
        var built = TestLines.Demo();
        var (main, a, b) = (built.GetUnitByName("Main")!, built.GetSwitchByName("A")!, built.GetSwitchByName("B")!);
        var station = new StationData();
        station.SetPathData([new PathInfo([new PartialPathInfo(new StationPartialPath([main], [a, b]), 1, [])], 1, true, [])]);
        var block = new SectionUnitData();
        block.SetSectionDataList([new SectionData(built.GetUnitByName("Exit")!)]);

        foreach (var type in new[] { typeof(RailUnit), typeof(RailSwitch) })
        {
            // Refind handles one type per call. The path holds both units and switches, so both
            // types have to be passed before the references are complete.
            station.Refind(type);
            block.Refind(type);
        }

        var loaded = OpenedLineHolder.GetRailLine("Demo")!;
        var path = station.PathInfoList[0].Paths[0].Path;
        Assert.Same(loaded.GetUnitByName("Main"), path.FirstUnit);
        Assert.Same(loaded.GetSwitchByName("A"), path.FirstSw);
        Assert.Same(loaded.GetUnitByName("Exit"), block.SortedSectionDataList[0].Units[0]);
        // Exit lies between B and East, so those two loaded switches bound a block made of that
        // unit alone.
        Assert.Equal([loaded.GetSwitchByName("B"), loaded.GetSwitchByName("East")], block.EdgeSwitches);
        OpenedLineHolder.Dispose();
    }
}
