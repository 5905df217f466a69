using Assets.Script.Control.Network.Setup;
using Zelmora.Control;
using Zelmora.Train.Setup;

namespace Zelmora.App.Debug;

/// <summary>
/// A developer's aid for trying the first placement of a formation by hand: it puts a copy of a train template on one rail
/// unit, on a section of its own, exactly as a drive's start places its trains.
/// </summary>
public sealed class TestAllocator : DebugOnlyComponent
{
    private RailUnit? allocateUnit;
    private Template? unitParentPrefab;
    private bool toLower;

    public RailUnit? AllocateUnit => allocateUnit;

    /// <summary>True runs towards increasing L.</summary>
    public bool ToLower => toLower;

    public bool CanAllocate => allocateUnit is not null && unitParentPrefab is not null;

    /// <summary>What the next placement puts where: the rail unit, the train to copy and the way it runs. Null leaves it unset.</summary>
    public void Aim(RailUnit? unit, Template? prefab, bool toLower) => (allocateUnit, unitParentPrefab, this.toLower) = (unit, prefab, toLower);

    /// <param name="allocatePosL">Where the leading end of the formation stands on the unit, 0 to 1.</param>
    /// <returns>The placed train, or null when a field is unset.</returns>
    public SceneObject? TestAllocate(float allocatePosL)
    {
        if (allocateUnit is not { } unit || unitParentPrefab is not { } prefab)
        {
            Log.Info("parameter is null");
            return null;
        }

        var train = prefab.Instantiate();
        var dummySection = new DummySection(unit);
        dummySection.AddTo(train);
        var routeParts = StandingRoute(dummySection, train);
        new FirstTrainAllocator(train, routeParts.TopRoutePart.SplineSections[0], allocatePosL, toLower, routeParts, WarpToOrigin.CurrentWarpSum).AllocateCar();
        return train;
    }

    /// <summary>
    /// A route of the one section, so that the placed cars are held as a standing train's are. The spline section handed to
    /// the placement is the route's own, which the cars' records then name.
    /// </summary>
    private BufferedSpRoutePartList StandingRoute(DummySection section, SceneObject train)
    {
        var part = new RoutePart(new SectionRoutePartData { RoutePartId = 0, ToLower = toLower }, [section]);
        var controlParts = new ControlPartsHolder([], []);
        controlParts.AddTo(train);
        var badActs = new Subject<DrivingFinishType>();
        badActs.AddTo(train);
        var line = new RouteLine(new RouteLineData(), controlParts, [part]);
        return new BufferedSpRoutePartList(Observable.Return(line), badActs.AsObserver(), null, train);
    }
}
