/*
 * Readies a duty train against a control layer that holds no sections, and checks that the failure
 * leaves neither the named train object nor a car unit in the scene.
 */
using Zelmora.Control.Setup;
using Zelmora.Track;
using Zelmora.Train.Loop;
using Zelmora.Train.Setup;
using Zelmora.Train.Units;

namespace Zelmora.Tests.World;

public sealed class TrainSetupTests
{
    [Fact]
    public void A_duty_train_that_cannot_be_made_ready_leaves_nothing_of_itself_in_the_scene()
    {
        using var world = new TestRuntime(builtContent: true);
        var line = Catalog.Current.Load<RouteLineData>("scenarios/duty-moving/routes/2301");
        var prefab = new Template(() => new SceneObject("unit").Add(new TrainCarUnit()).Owner);
        var running = new CarUnitParentDynamicData { trainId = line.TrainId };

        // A control layer without the line's sections: the train's route cannot be laid.
        using var holder = new ControlPartsHolder([], []);
        Assert.ThrowsAny<Exception>(() => world.Run(TrainSetup.ReadyDutyTrain(line, prefab, running, null, holder, new UpdateExecuteTurn(0, 5))));

        // Inactive objects are searched too, since a leftover that was merely switched off would
        // otherwise go unnoticed.
        Assert.Null(Scene.FindByName(line.TrainId, includeInactive: true));
        Assert.Empty(Scene.FindAll<TrainCarUnit>(includeInactive: true));
        // A null holder has to surface as exactly ArgumentNullException, while the empty holder
        // above may fail with an exception of another type.
        Assert.Throws<ArgumentNullException>(() => world.Run(TrainSetup.ReadyDutyTrain(line, prefab, running, null, null!, new UpdateExecuteTurn(0, 5))));
    }
}
