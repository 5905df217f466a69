/*
 * Binds the three scenarios that begin on the move to the shipped railway and checks that the
 * resulting layout has the simple shape they rely on. DutyMasters.Of gathers the masters for a
 * scenario and player, BindLayout turns them into a layout, and the checks then go through its
 * trains, stops, tasks and signals.
 */
using Quorvel.Scenes;
using Quorvel.Tool;
using Zelmora.Control.InitialState;

namespace Quorvel.Tests.Duty;

/// <summary>The scenarios of the starts on the move, bound to the shipped railway as a duty layout.</summary>
public sealed class RunningStartMastersTests
{
    [Theory]
    [InlineData("duty-moving", "2301", 1)]
    [InlineData("duty-mixed", "2303", 2)]
    [InlineData("duty-history", "2503", 2)]
    public void Every_train_runs_from_a_platform_through_the_one_block_to_a_platform_with_two_stops_and_two_tasks(string scenario, string player, int trainCount)
    {
        using var world = new TestRuntime(builtContent: true);
        // Registered before the masters are gathered; GameServices is not started here, as no
        // scene is run.
        UnitTemplates.RegisterAll();
        var masters = DutyMasters.Of(scenario, "test", player, new DayTime(14, 0, 30));

        var layout = masters.BindLayout();

        Assert.Equal(trainCount, layout.trains.Count);
        foreach (var (trainId, route) in layout.trains)
        {
            Assert.Collection(
                route.borderParts,
                departure => Assert.IsType<StaRoutePartData>(departure),
                block => Assert.Single(Assert.IsType<SectionRoutePartData>(block).UnitData!.SortedSectionDataList),
                arrival => Assert.IsType<StaRoutePartData>(arrival));
            Assert.Equal([0, 1], route.stopTargets.Values.Select(target => target.index).Order());
            Assert.Equal(2, layout.productionTasks.Values.Count(task => task.trainId == trainId));
            Assert.Null(route.originUnit!.BrakeControllerData.MCarDynamicBrakeData);
            // Reads as an implication: if the train is the player's, its unit must be an electric
            // car. Other trains may be of either kind.
            Assert.True(route.originUnit is ElecCarUnitData || trainId != player, "Only the runner of a history may be a diesel.");
            Assert.Single(route.formationUnits);
        }

        Assert.All(masters.Lines, line => Assert.Null(line.NextRoute));
        // Cuts each signal path after its last slash and removes duplicates, so what is compared
        // is which stations have signals in the layout, not how many.
        Assert.Equal(
            ["station/kaedebashi/signal/", "station/sagisawa/signal/"],
            layout.signals.Select(signal => signal[..(signal.LastIndexOf('/') + 1)]).Distinct().Order(StringComparer.Ordinal));
    }
}
