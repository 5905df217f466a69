/*
 * Checks that a route file with invalid JSON is left out on each load but logged as an error only
 * the first time, using a temporary content folder whose index lists that single route.
 */
using Quorvel.Scenes;

namespace Quorvel.Tests.Menu;

public sealed class ScenarioMenuItemsTests
{
    private const string RouteLineType = "Zelmora.Track.RouteLineData, Zelmora";

    [Fact]
    public void A_damaged_route_is_read_and_told_once_however_many_screens_list_the_routes()
    {
        using var content = new TempFolder();
        content.Write("index/timetables.json", $$"""
            {"Entries":[{"Key":"scenarios/express/routes/1301","Type":"{{RouteLineType}}","Labels":["Scenario"]}]}
            """);
        // The JSON breaks off inside a string, so it cannot parse; the path returned here must
        // appear in the error.
        var damaged = content.Write("scenarios/express/routes/1301.json", """{"broken""");
        using var world = new TestRuntime(new RuntimeOptions { ContentFolder = content.Path, DataFolder = TempFolder.NewPath() });

        // As the start of the services, the scenario list and the chosen scenario each read them.
        for (var i = 0; i < 3; i++)
        {
            Assert.Empty(ScenarioMenuItems.LoadRoutes());
        }

        Assert.Contains(damaged, Assert.Single(world.TakeErrors()), StringComparison.Ordinal);
    }
}
