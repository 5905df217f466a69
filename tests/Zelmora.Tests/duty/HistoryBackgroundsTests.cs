/*
 * Tests which scenery references a bound applier returns from Backgrounds. Each test places switch
 * beacons on the line's units, builds the applier for T1 and passes a switcher that holds the
 * origin station's scenery. The result starts from that scenery and follows the switches between
 * the origin and the first car, keeping the last two.
 */
using Zelmora.Control.InitialState;
using Zelmora.Control.PrefabSwitch;
using Zelmora.Train.Beacon;

namespace Zelmora.Tests.Duty;

/// <summary>The cab scenery of the player's T1 coasting in the woods: Sagisawa's, then the scenery switches its first car has passed.</summary>
public sealed class HistoryBackgroundsTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly DutyLine _line = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_last_two_switches_passed_since_the_origin_give_the_scenery_and_one_ahead_does_not()
    {
        Switch("S1", 0.9f, "scenery/platform-end");
        Switch("Wd", 0.2f, "scenery/woods");
        Switch("Wd", 0.9f, "scenery/kaedebashi");
        // Created last though it lies earliest on S1, this one is behind the origin, and Wd 0.9 is
        // still ahead of the first car. That leaves S1 0.9 and Wd 0.2, in travel order, and they
        // push out the origin's own scenery.
        Switch("S1", 0.1f, "scenery/behind-the-origin");

        var backgrounds = Applier().Backgrounds(Switcher("scenery/sagisawa"));

        Assert.Equal(["scenery/platform-end", "scenery/woods"], backgrounds.Select(reference => reference.Key));
    }

    [Fact]
    public void A_switch_to_the_origin_s_own_scenery_is_not_shown_twice()
    {
        // The switch is passed but names the scenery already showing, so the list holds one entry,
        // not two.
        Switch("Wd", 0.2f, "scenery/sagisawa");

        Assert.Equal(["scenery/sagisawa"], Applier().Backgrounds(Switcher("scenery/sagisawa")).Select(reference => reference.Key));
    }

    [Fact]
    public void A_switch_for_trains_the_other_way_is_passed_over_and_an_origin_without_scenery_fails()
    {
        Switch("Wd", 0.2f, "scenery/woods", toLowerTrain: false);
        var applier = Applier();

        Assert.Equal(["scenery/sagisawa"], applier.Backgrounds(Switcher("scenery/sagisawa")).Select(reference => reference.Key));
        // This switcher's data has no station entries, so looking up the origin sagi fails and its
        // ID ends the message.
        Assert.Equal(
            "この乗務の出発地点に初期背景が登録されていません sagi",
            Assert.Throws<InvalidDataException>(() => applier.Backgrounds(new SceneObject("none").Add(new PrefabSwitcher(new SceneObject("field"), new InitialWorldPrefabData())))).Message);
    }

    private DieselCoastDutyTrain Applier()
    {
        var (layout, state, history) = CoastingDuty.Make(_line);
        return new DieselCoastDutyTrain(state, layout, state.trains![0], _line.T1, history);
    }

    /// <summary>
    /// The default of true suits the direction T1 runs in; false makes a switch meant for opposing
    /// trains.
    /// </summary>
    private void Switch(string unit, float splineL, string scenery, bool toLowerTrain = true) =>
        EventBeacon.Create(_line[unit], splineL, new PrefabSwitchEvent { ToLowerTrain = toLowerTrain, CatalogPrefab = new AssetRef<Template>(scenery) });

    private static PrefabSwitcher Switcher(string origin)
    {
        var data = new InitialWorldPrefabData { _idAddressList = [new() { _stationId = "sagi", _prefabAssetRef = new AssetRef<Template>(origin) }] };
        return new SceneObject("switcher").Add(new PrefabSwitcher(new SceneObject("field"), data));
    }
}
