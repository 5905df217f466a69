namespace Quorvel.Scenes.Menu;

/// <summary>Carries the player from the menu into the driving scene with the chosen scenario.</summary>
public static class DriveStart
{
    /// <summary>Hands the scenario to the driving scene through the save store, marks the play, and leaves the menu.</summary>
    /// <param name="itemKey">The catalogue key of the scenario's menu item.</param>
    public static void Start(string itemKey) => Start(itemKey, null);

    /// <param name="formation">The formation that the player chose in place of the scenario's own, if any.</param>
    public static void Start(string itemKey, ScenarioValueOverwriteData? formation)
    {
        // Stored before the scene changes, so that the driving scene always finds the record of this start.
        var setup = new WorldSetupData { scenarioMenuDataItem = itemKey, overwriteData = formation ?? new ScenarioValueOverwriteData() };
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(setup));
        if (Scene.Find<AppStartupState>() is { } state)
        {
            state.SaveLastPlayState();
        }

        Log.Info("menu: start " + itemKey + (formation is { overwriteCarPrefab: true } ? $" as {formation.overWrittenTrainSeries} x{formation.overWrittenCarNums}" : ""));
        Scene.Load(WorldSetup.DrivingSceneName);
    }
}
