/*
 * Drives PrefabSwitcher through its life: it loads the scenery of a station, then switches to
 * others while keeping the previous one inactive and destroying the one before that. The
 * constructor registers small templates in the shared Catalog and builds a switcher whose table
 * knows only the station "sagi", with scenery a. Start must run before any switch, since it
 * initializes the switcher and records each announced switch in _switches. The later cases cover
 * failed loads, throwing listeners and the moment at which the oldest scenery goes.
 */
using Zelmora.Control;
using Zelmora.Control.FieldObject.Signal;
using Zelmora.Control.PrefabSwitch;
using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station;
using Zelmora.Track;

namespace Zelmora.Tests.Control.Scenery;

public sealed class PrefabSwitcherTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, so the runtime already exists when the catalog and
    /// the scene objects are set up.
    /// </summary>
    private readonly TestRuntime _world = new();
    private readonly PrefabSwitcher _switcher;
    private readonly List<SwitchedPrefabInfo> _switches = [];

    public PrefabSwitcherTests()
    {
        foreach (var name in new[] { "a", "b", "c" })
        {
            Catalog.Current.Register($"scenery/{name}", new Template(() => new SceneObject(name)));
        }

        // This template loads normally and fails only when its listener hears the activation,
        // unlike an address that was never registered.
        Catalog.Current.Register("scenery/broken", new Template(() =>
        {
            var root = new SceneObject("broken");
            root.Add(new ThrowingListener());
            return root;
        }));
        var table = new InitialWorldPrefabData { _idAddressList = [new StationIdPrefabAddressPair { _stationId = "sagi", _prefabAssetRef = Ref("a") }] };
        _switcher = new SceneObject("field").Add(new PrefabSwitcher(new SceneObject("fieldRoot"), table));
    }

    public void Dispose() => _world.Dispose();

    private static AssetRef<Template> Ref(string name) => new($"scenery/{name}");

    private void Start()
    {
        // The plain sceneries hold no component that looks up control parts, so a null holder is
        // enough.
        _world.Run(_switcher.InitFromStaId("sagi", null!));
        // PrefabSwitchEvent stays null until the station has been found, so the subscription has
        // to follow the initialization.
        _switcher.PrefabSwitchEvent!.Subscribe(_switches.Add);
    }

    [Fact]
    public void Each_switch_keeps_the_previous_scenery_and_releases_the_one_before()
    {
        Start();
        var a = _switcher.ActiveInstance!;
        _world.Run(_switcher.SwitchPrefabAsync(Ref("b")));
        var b = _switcher.ActiveInstance!;
        _world.Run(_switcher.SwitchPrefabAsync(Ref("c")));

        Assert.True(a.IsDestroyed);
        // After a, b, c only a is two switches old. Scenery b must still be alive and be the
        // inactive instance.
        Assert.Equal((false, b), (b.IsDestroyed, _switcher.InactiveInstance));
        // The last event names all three roles in one message: c active, b inactive, a released.
        Assert.Equal(("scenery/c", "scenery/b", "scenery/a"), (_switches[^1].ActivePrefabRef.Key, _switches[^1].InactivePrefabRef.Key, _switches[^1].ReleasedPrefabRef.Key));
        Assert.Equal(("scenery/c", "scenery/b"), (_switcher.MakeResumeData()._activePrefab.Key, _switcher.MakeResumeData()._inactivePrefab.Key));
    }

    [Fact]
    public void Switching_to_the_active_scenery_does_nothing()
    {
        Start();

        _world.Run(_switcher.SwitchPrefabAsync(Ref("a")));

        // The subscription was already in place, so an empty list shows that no switch was
        // announced.
        Assert.Empty(_switches);
        Assert.Contains("Same prefab", _world.Warnings);
    }

    [Fact]
    public void A_failed_load_leaves_the_references_naming_what_is_in_the_scene_so_a_retry_loads()
    {
        Start();

        Assert.ThrowsAny<Exception>(() => _world.Run(_switcher.SwitchPrefabAsync(Ref("missing"))));
        // Had the reference moved to the missing scenery before its load failed, the resume data
        // would name something that is not in the scene.
        Assert.Equal("scenery/a", _switcher.MakeResumeData()._activePrefab.Key);

        _world.Run(_switcher.SwitchPrefabAsync(Ref("b")));
        Assert.Equal("b", _switcher.ActiveInstance!.Name);
    }

    [Fact]
    public void A_throwing_listener_still_lets_the_oldest_scenery_go()
    {
        Start();
        var a = _switcher.ActiveInstance!;
        // Moves a into the inactive place, so that the next switch is the one that has to destroy
        // it.
        _world.Run(_switcher.SwitchPrefabAsync(Ref("b")));

        // The listener's exception still reaches the caller, so the switch must release a even
        // though it ends in an error.
        Assert.Throws<InvalidOperationException>(() => _world.Run(_switcher.SwitchPrefabAsync(Ref("broken"))));

        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void A_station_the_table_does_not_hold_fails_before_anything_is_made()
    {
        var error = Assert.Throws<InvalidOperationException>(() => _world.Run(_switcher.InitFromStaId("nowhere", null!)));

        Assert.Equal("Sta id ; nowhere was not found", error.Message);
        Assert.Null(_switcher.PrefabSwitchEvent);
    }

    [Fact]
    public void A_signal_head_in_switched_in_scenery_shows_its_aspect_before_the_oldest_scenery_goes()
    {
        var face = new OneSideSignal(null);
        face.Set(SignalState.G);
        // Stays null if the probe is never called, so the final assertion also fails when no
        // activation was heard.
        bool? oldestAliveWhenLit = null;
        SceneObject? oldest = null;
        Catalog.Current.Register("scenery/signalled", new Template(() =>
        {
            var root = new SceneObject("signalled");
            var lamp = new SceneObject("lamp", root);
            // The lamp starts dark, so finding it lit proves that the signal component acted on
            // the face's G.
            lamp.SetActive(false);
            root.Add(new MonoLightSignal { _light = lamp, lightOnStates = [SignalState.G], signalIds = [1] });
            // Added after MonoLightSignal, so that it samples the lamp once that component has
            // handled the activation.
            root.Add(new Probe(() => oldestAliveWhenLit = lamp.ActiveSelf && oldest is { IsDestroyed: false }));
            return root;
        }));
        _world.Run(_switcher.InitFromStaId("sagi", new FaceHolder(face)));
        // The closure reads this variable only when the signalled scenery activates, so setting it
        // after the registration is in time.
        oldest = _switcher.ActiveInstance;
        // Two switches are needed: the first makes the starting scenery inactive, the second
        // releases it.
        _world.Run(_switcher.SwitchPrefabAsync(Ref("b")));

        _world.Run(_switcher.SwitchPrefabAsync(Ref("signalled")));

        Assert.True(oldestAliveWhenLit);
        Assert.True(oldest!.IsDestroyed);
    }

    /// <summary>Hears the activation after the components before it, as the last listener of its scenery.</summary>
    private sealed class Probe(Action onActivated) : Component, IParentPrefabActivatedListener
    {
        public void OnBelongPrefabActivated(PrefabActiveEventInfo eventInfo) => onActivated();
    }

    private sealed class FaceHolder(IReadOnlyOneSideSignal face) : IControlPartsHolder
    {
        public IStation FindStation(string staId) => throw new KeyNotFoundException(staId);

        public IOutsideSectionUnit FindSectionUnit(string id) => throw new KeyNotFoundException(id);

        /// <summary>
        /// Returns the same face whatever ids are asked for, so the id given to the lamp's signal
        /// plays no part in the result.
        /// </summary>
        public IReadOnlyList<IReadOnlyOneSideSignal?> FindSignals(AbsControlPartsData? owner, IReadOnlyList<int> signalIds, bool isFront) => [face];
    }

    private sealed class ThrowingListener : Component, IParentPrefabActivatedListener
    {
        public void OnBelongPrefabActivated(PrefabActiveEventInfo eventInfo) => throw new InvalidOperationException("The signal was not found.");
    }
}
