using Assets.Script.Asset.Profiles;
using Assets.Script.Control.Network.Setup;
using Assets.Script.Rendering;
using Zelmora.Control.PrefabSwitch;
using Zelmora.Engine.Graphics;
using Zelmora.Rail.Traffic;

namespace Quorvel.Scenes;

/// <summary>
/// The driving scene: the scenery's root with the origin keeper, the railway's scenery, the sun and the sky that follow the
/// clock, the rule watch, the stop marker, the driving screen, the start-up with its loading cover, and the dialog of a start
/// that was given up.
/// </summary>
public static class DrivingScene
{
    /// <summary>The automatic headlights stay off between these times of day.</summary>
    public static readonly DayTime HeadlightsOffFrom = new(6, 30, 0);

    public static readonly DayTime HeadlightsOffUntil = new(17, 30, 0);

    public static void Register() => Scene.Register(WorldSetup.DrivingSceneName, static () => Build());

    public static WorldSetup Build()
    {
        // Every way out of a drive (its result, the driving menu's leave, a start given up) leads to the scenario list, where
        // the player chooses the next drive.
        Menu.ScenarioListReopen.Mark();
        var field = new SceneObject("field");
        new SceneObject("origin").Add(new WarpToOrigin { FieldObjRoot = field });
        StopMarker.Build(field);
        new SceneObject("camera relative values").Add(new CRRCameraSetup());
        var blocks = new InitialWorldPrefabData();
        var vehicles = new SplineVehiclePoolData { _vehiclePrefabs = RoadVehicles.Templates() };
        new SceneObject("scenery").Add(new WorldScenery { FieldObjRoot = field, SceneryTable = blocks, VehiclePool = vehicles });
        var switcher = new SceneObject("scenery switcher").Add(new PrefabSwitcher(field, blocks));
        new SceneObject("rule watch").Add(new RuleWatchStarter());
        new SceneObject("ui sound").Add(new SimpleSoundPlayer());
        new SceneObject("profiles").Add(new SingletonSOInstanceRegister(HeadlightProfile()));
        var sky = BuildSky();
        DrivingScreen.Build(field);
        SoundTestPanel.BuildIfDeveloper();
        PlacerTestPanel.BuildIfDeveloper(field);
        var setup = new SceneObject("world setup").Add(new WorldSetup
        {
            FieldObjRoot = field,
            DirectionalLight = sky.dirLight,
            PoolData = vehicles,
            PrefabSwitcher = switcher,
            DutyPackages = Zelmora.Control.InitialState.ScenarioDutyPackage.Find,
        });
        setup.SkyUpdators.Add(sky);
        new SceneObject("loading cover").Add(new LoadingCover { Setup = setup });
        var failed = LoadFailDialog.Build();
        // A score or a clear's points that cannot be stored would otherwise be lost unseen.
        if (LocalizedTextHolder.Instance is { } texts)
        {
            Menu.SaveFailureNoticeView.Build(new Menu.MenuWords(texts.Words, LocalizationText.UserLangCode()));
        }
        setup.ShowLoadFailDialog = () => failed.Get<Zelmora.UI.SimplePanelShower>()!.Show();
        return setup;
    }

    private static SkyTransitionUpdator BuildSky()
    {
        RenderSettings.Current.Skybox = SkyValues.CreateDaylight();
        var sun = new SceneObject("sun").Add(new Light(LightType.Directional));
        return new SceneObject("sky").Add(new SkyTransitionUpdator
        {
            transitionProfileRef = new AssetRef<SkyTransitionProfile>(StandardDaySky.Key),
            dirLight = sun,
            cloudRotationKey = SkyValues.CloudRotation,
        });
    }

    private static HeadlightTimeQualityProfile HeadlightProfile() => new()
    {
        _offTimeRange = new TimeRangeProfile { startTime = HeadlightsOffFrom, endTime = HeadlightsOffUntil },
        _lightOnQuality = DrawQualityConst.QUALITY_VERY_LOW,
    };
}
