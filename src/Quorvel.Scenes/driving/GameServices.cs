using Assets.Script.Asset.Profiles;
using Zelmora.App.Ads;
using Zelmora.Compatibility;
using Zelmora.Menu.ScenarioMenu;
using Zelmora.Rail.Lightmaps;

namespace Quorvel.Scenes;

/// <summary>
/// What the game needs before any scene asks for it: the settings record, the texts, the score rules and table, the ad
/// manager, the unit templates, the scenario menu items and the driving scene.
/// </summary>
public static class GameServices
{
    public const string SettingsKey = "settings/defaults";
    public const string ScoreRulesKey = "score/rules";

    /// <summary>Baked light of placed templates joins the engine's table from the first scene on.</summary>
    private static void FollowLightmapsFromFirstScene()
    {
        var lightmaps = PrefabLightmapRegistry.Current;
        lightmaps.InitializeRuntime();
        Scene.Loaded.Take(1).Subscribe(lightmaps, static (_, registry) => registry.RegisterExisting());
    }

    /// <summary>
    /// Brings a save from before the points economy in line, once, before any menu reads it: scenarios that cost nothing count as
    /// released, and every scenario already playable enters the release history. The converter's flag, kept in the save, marks
    /// it done, so a save brought in by a transfer carries its own answer, and the menu built from a download asks again. A
    /// failure is logged, and one of the history's clean-up waits on its error panel for the next menu, which opens all the same.
    /// </summary>
    internal static void MigrateOlderSave(Catalog catalog, SceneObject? services)
    {
        if (SaveStore.Current.Load(RegisteredTags.SAVE_CONV_SCENARIO_RELEASE_COMPETED, false))
        {
            return;
        }

        // The conversion reads scores and releases only, so the rows' pictures are not needed.
        var menu = new ScenarioMenuData(ScoreDataManager.Instance, [.. ScenarioMenuItems.LoadItems().Select(static loaded => loaded.Item)], new ScenarioBgImageListData());
        var migrations = new SceneObject("save migrations");
        migrations.SetParent(services);
        migrations.Add(new PlayableScenarioConverter(menu));
        var cleanupFailed = new DialogModel();
        migrations.Add(new ReleasedScenarioToAllotHistory(menu, catalog.Load<PointAllotMasterData>(PointAllotMasterData.CatalogKey), cleanupFailed,
            static message => Scene.Find<LocalizedTextHolder>() is { } texts
                ? Menu.SaveCleanupNotice.Title(texts.Words, message)
                : ReleasedScenarioToAllotHistory.JapaneseFailureTitle(message)));
        migrations.Destroy();
        Menu.SaveCleanupNotice.KeepIfShown(cleanupFailed);
    }

    /// <summary>The object that outlives scenes and holds the texts.</summary>
    public static SceneObject Start()
    {
        var catalog = Catalog.Current;
        AppStartupState.SaveBugReportUUIDIfNotExists();
        catalog.Load<ScoreRuleMaster>(ScoreRulesKey).RegisterThisAsSingleton();
        var scores = new ScoreDataManager();
        scores.RegisterThisAsSingleton();
        var services = new SceneObject("game services");
        services.KeepAcrossScenes();
        services.Add(new FileInitializer(scores, catalog.Load<SettingValueMaster>(SettingsKey)));
        services.Add(LocalizedTextHolder.FromCatalog());
        // The consent step runs once a run, before any ad unit of either scene may load; each unit waits for its end.
        new SceneObject("ads", services).Add(new AdManager());
        catalog.Register(StandardDaySky.Key, StandardDaySky.Create());
        Cab.CabRooms.RegisterAll();
        UnitTemplates.RegisterAll();
        ScenarioMenuItems.RegisterAll();
        MigrateOlderSave(catalog, services);
        DrivingScene.Register();
        FollowLightmapsFromFirstScene();
        return services;
    }
}
