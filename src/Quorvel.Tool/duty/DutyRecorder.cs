using Quorvel.Scenes;
using Zelmora.Control.InitialState;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tool;

/// <summary>
/// Starts a duty's scenario headless, as the menu would, and steps the world until the start-up has placed and settled
/// every train; that frame is the duty's snapshot.
/// </summary>
internal static class DutyRecorder
{
    /// <summary>Game seconds within which a start has settled.</summary>
    private const double MaxSeconds = 120;

    /// <summary>Records the world of the scenario's menu item <paramref name="itemKey"/>, in the current runtime.</summary>
    public static (ScenarioInitialState Snapshot, DutyMasters Masters) Record(string itemKey, string dutyId)
    {
        GameServices.Start();
        var recording = new RecordingDutyStart(dutyId);
        using var hook = Scene.Loaded.Subscribe(recording, static (_, recording) =>
        {
            if (Scene.Find<WorldSetup>() is { } setup)
            {
                setup.DutyPackages = _ => recording;
            }
        });
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = itemKey }));
        Scene.Load(WorldSetup.DrivingSceneName);
        var start = Time.Now;
        while (recording.Recorded is null)
        {
            if (Time.Now - start > MaxSeconds)
            {
                throw new InvalidOperationException($"The world of {dutyId} did not settle within {MaxSeconds} s.");
            }

            Runtime.Current.Step(1f / 60f);
        }

        return recording.Recorded.Value;
    }
}
