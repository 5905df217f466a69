using Zelmora.App.Ads;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Zelmora.App.SceneChange;

/// <summary>
/// Carries the player from the scenario menu into the driving scene: blacks the screen out, shows an advertisement when one is
/// due, hands the chosen scenario to the driving scene through the save store and loads it.
/// </summary>
public sealed class GameSceneMover(Func<SceneObject, UiGraphic> blackoutPrefab, Func<SceneObject, SceneObject> loadingTextPrefab, AdUnitInterstitial? ad)
{
    private const float BlackoutFade_s = 0.5f;

    /// <summary>Fails at the step that fails, leaving the black image up and the menu loaded.</summary>
    public async Task MoveToGameSceneAsync(ScenarioMenuDataItem dataItem, SceneObject root, bool usePlayerResumeData, ScenarioValueOverwriteData? overwriteData)
    {
        var blackout = blackoutPrefab(root);
        blackout.Owner.SetActive(true);
        await Tween.To(blackout.Alpha, 1f, BlackoutFade_s, alpha => blackout.Alpha = alpha).SetEase(Ease.InOutQuad).BindTo(blackout.Owner);

        if (!MaySkipAd())
        {
            await ShowAdIfReady();
        }

        loadingTextPrefab(root).SetActive(true);
        var setup = new WorldSetupData
        {
            scenarioMenuDataItem = dataItem.Key,
            _usePlayerResumeData = usePlayerResumeData,
            overwriteData = overwriteData ?? new ScenarioValueOverwriteData(),
        };
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(setup));
        Log.Info("menu: start " + dataItem.Key + (setup.overwriteData.overwriteCarPrefab ? $" as {setup.overwriteData.overWrittenTrainSeries} x{setup.overwriteData.overWrittenCarNums}" : ""));
        LastPlayState();
        Zelmora.Engine.Scene.Load(RegisteredTags.SCENE_ZUVOZ);
    }

    /// <summary>No advertisement before the first drive ever, nor after a driving-scene start that gave up.</summary>
    private static bool MaySkipAd()
    {
        var store = SaveStore.Current;
        return !store.KeyExists(RegisteredTags.SAVE_LAST_PLAY_DATE)
            || (store.KeyExists(RegisteredTags.SAVE_RETRY_FAIL_NOSHOW_AD, RegisteredTags.SAVE_TMP_DATA_FILE)
                && store.Load(RegisteredTags.SAVE_RETRY_FAIL_NOSHOW_AD, false, RegisteredTags.SAVE_TMP_DATA_FILE));
    }

    private async Task ShowAdIfReady()
    {
        var unit = ad ?? throw new InvalidOperationException("An advertisement is due and there is no advertisement unit.");
        if (unit.IsReady)
        {
            Log.Info("Ad show: ");
            var finished = unit.AdFinished.FirstAsync();
            unit.ShowInterstitial().Forget();
            Log.Info($"Ad finished : {await finished}");
        }

        if (!unit.IsReady)
        {
            Log.Info("Should show ad but Ad is not ready.");
        }
    }

    /// <summary>Written as the start-up state writes it, whether or not the menu holds that component.</summary>
    private static void LastPlayState()
    {
        if (Zelmora.Engine.Scene.Find<AppStartupState>() is { } state)
        {
            state.SaveLastPlayState();
            return;
        }

        var store = SaveStore.Current;
        store.Save(RegisteredTags.SAVE_LAST_PLAY_DATE, StoredDate.ToText(Time.WallClock));
        store.Save(RegisteredTags.SAVE_LAST_PLAY_VER, Runtime.Current.Options.AppVersion);
    }
}
