/*
 * Checks how a scenario's task lists and route lines are found in a content folder, and how far a
 * damaged file reaches. The tests write a catalogue index and JSON files to a temporary folder,
 * start a TestRuntime on it and call the loaders for one scenario. Damage is made by cutting the
 * JSON off in the middle. It must fail a load that needs the file, with the path in the message,
 * and leave other scenarios and stations alone.
 */
using Zelmora.Control.Setup;

namespace Zelmora.Tests.World;

public sealed class ScenarioDataFolderTests
{
    private const string TaskListType = "Zelmora.Control.Station.Tasks.TaskDataList, Zelmora";
    private const string RouteLineType = "Zelmora.Track.RouteLineData, Zelmora";

    /// <summary>
    /// The radius goes down to a multiple of ten and the sign is then left out: 405.7 gives 400 and
    /// 9.9 gives 0, but -9.5 goes down to -10 and so gives R10, not R0.
    /// </summary>
    [Theory]
    [InlineData(405.7f, "R400")]
    [InlineData(9.9f, "R0")]
    [InlineData(9.5f, "R0")]
    [InlineData(-9.5f, "R10")]
    public void Curves_share_a_limit_folder_per_ten_metres_of_radius(float radius_m, string folder) =>
        Assert.Equal($"{SpeedLimitDataDirInfo.Root}/{folder}", SpeedLimitDataDirInfo.ToCurveLimitUnderResPath(radius_m));

    [Fact]
    public void A_damaged_file_of_another_scenario_leaves_this_one_able_to_start()
    {
        using var content = Content(out _);
        using var world = new TestRuntime(new RuntimeOptions { ContentFolder = content.Path, DataFolder = TempFolder.NewPath() });
        List<AssetHandle> handles = [];

        var list = TaskDataDirInfo.FindTaskDataListInPlay("first-run", "kirigahara", handles, 2);

        Assert.Equal("first-run", list?.ScenarioId);
        // The catalogue lists no route line for this scenario, and that gives an empty result, not
        // an error.
        Assert.Empty(RouteDataDirInfo.LoadAllDatasInPlay("first-run", handles, 2));
        // An empty log shows that the other scenario's damaged files were not even reported as
        // failed tries.
        Assert.Empty(world.TakeErrors());
    }

    [Fact]
    public void A_damaged_file_of_the_chosen_scenario_fails_its_start_naming_the_file()
    {
        using var content = Content(out var damaged);
        using var world = new TestRuntime(new RuntimeOptions { ContentFolder = content.Path, DataFolder = TempFolder.NewPath() });
        List<AssetHandle> handles = [];

        // With 0 retries the loader tries once, so the exception comes without repeats.
        var tasks = Assert.Throws<InvalidOperationException>(() => TaskDataDirInfo.FindTaskDataListInPlay("local", "kirigahara", handles, 0));
        var routes = Assert.Throws<InvalidOperationException>(() => RouteDataDirInfo.LoadAllDatasInPlay("local", handles, 0));

        Assert.Contains(damaged.Tasks, tasks.Message, StringComparison.Ordinal);
        Assert.StartsWith("Failed to load routeLineData", routes.Message, StringComparison.Ordinal);
        Assert.Contains(damaged.Route, routes.Message, StringComparison.Ordinal);
        // Takes the logged errors out of the runtime unchecked; what matters here is the text of
        // the exceptions.
        world.TakeErrors();
    }

    [Fact]
    public void A_damaged_task_list_of_one_station_fails_that_station_alone_naming_its_file()
    {
        using var content = new TempFolder();
        content.Write("index/timetables.json", $$"""
            {"Entries":[
              {"Key":"scenarios/first-run/tasks/hoshigahama","Type":"{{TaskListType}}","Labels":["Scenario"]},
              {"Key":"scenarios/first-run/tasks/shiomino","Type":"{{TaskListType}}","Labels":["Scenario"]}]}
            """);
        // Three dollar signs are needed because the JSON holds "}}" of its own, which would be
        // read as the end of an insertion with only two.
        content.Write("scenarios/first-run/tasks/hoshigahama.json", $$$"""
            [{"key":"scenarios/first-run/tasks/hoshigahama","name":"hoshigahama","type":"{{{TaskListType}}}","data":{"staId":"hoshigahama","tasks":[],"scenarioId":"first-run"}}]
            """);
        var damaged = content.Write("scenarios/first-run/tasks/shiomino.json", """[{"key":"scenarios/first-run/tasks/shiomino","name":"shio""");
        using var world = new TestRuntime(new RuntimeOptions { ContentFolder = content.Path, DataFolder = TempFolder.NewPath() });
        List<AssetHandle> handles = [];

        // Both lists belong to the same scenario and share a label, so this load must get through
        // although its neighbour cannot be read.
        var hoshigahama = TaskDataDirInfo.FindTaskDataListInPlay("first-run", "hoshigahama", handles, 0);
        var shiomino = Assert.Throws<InvalidOperationException>(() => TaskDataDirInfo.FindTaskDataListInPlay("first-run", "shiomino", handles, 0));

        Assert.Equal("hoshigahama", hoshigahama?.StaId);
        Assert.Contains(damaged, shiomino.Message, StringComparison.Ordinal);
        world.TakeErrors();
    }

    /// <summary>A sound task list of one scenario beside a truncated task list and route line of another.</summary>
    private static TempFolder Content(out (string Tasks, string Route) damaged)
    {
        var content = new TempFolder();
        content.Write("index/timetables.json", $$"""
            {"Entries":[
              {"Key":"scenarios/first-run/tasks/kirigahara","Type":"{{TaskListType}}","Labels":["Scenario"]},
              {"Key":"scenarios/local/tasks/kirigahara","Type":"{{TaskListType}}","Labels":["Scenario"]},
              {"Key":"scenarios/local/routes/1201","Type":"{{RouteLineType}}","Labels":["Scenario"]}]}
            """);
        content.Write("scenarios/first-run/tasks/kirigahara.json", $$$"""
            [{"key":"scenarios/first-run/tasks/kirigahara","name":"kirigahara","type":"{{{TaskListType}}}","data":{"staId":"kirigahara","tasks":[],"scenarioId":"first-run"}}]
            """);
        // Write gives back the path of the file it made, which the tests then look for in the
        // exception messages. Both texts stop inside a JSON string, so they cannot be parsed.
        damaged = (
            content.Write("scenarios/local/tasks/kirigahara.json", """[{"key":"scenarios/local/tasks/kirigahara","name":"kiri"""),
            content.Write("scenarios/local/routes/1201.json", $$"""[{"key":"scenarios/local/routes/1201","type":"{{RouteLineType}}","da"""));
        return content;
    }
}
