namespace Quorvel.Scenes.Menu;

/// <summary>Carries the player from the menu into the driving scene with the chosen scenario.</summary>
public static class DriveStart
{
    /// <summary>Hands the scenario to the driving scene through the save store, marks the play, and leaves the menu.</summary>
    /// <param name="itemKey">The catalogue key of the scenario's menu item.</param>
    public static void Start(string itemKey)
    {
        // Stored before the scene changes, so that the driving scene always finds the record of this start.
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = itemKey }));
        if (Scene.Find<AppStartupState>() is { } state)
        {
            state.SaveLastPlayState();
        }

        Log.Info("menu: start " + itemKey);
        Scene.Load(WorldSetup.DrivingSceneName);
    }
}
