using Quorvel.Scenes;
using Zelmora.Control.InitialState;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tool;

/// <summary>
/// Starts a duty's scenario headless, as the menu would, and steps the world to the frame that becomes the duty's
/// snapshot: for an origin start the frame in which the start-up has placed and settled every train; for a start on the move
/// the frame at the scenario's start time, in a world started from the trains' origins a minute before the first leaves.
/// A history start also takes the running train's history from that frame.
/// </summary>
internal static class DutyRecorder
{
    /// <summary>Game seconds within which a recorded world has reached its frame.</summary>
    private const double MaxSeconds = 900;

    private const float Step_s = 1f / 60f;

    /// <summary>Records the world of the scenario's menu item <paramref name="itemKey"/>, in the current runtime.</summary>
    /// <returns>The snapshot, the masters and, for a history start, the running train's history.</returns>
    public static (ScenarioInitialState Snapshot, DutyMasters Masters, string? History) Record(string itemKey, string dutyId, string kind)
    {
        if (kind == "origin")
        {
            var (snapshot, masters) = RecordOrigin(itemKey, dutyId);
            return (snapshot, masters, null);
        }

        return RecordOnTheMove(itemKey, dutyId, playerWaits: kind is "mixed" or "history", withHistory: kind == "history");
    }

    private static (ScenarioInitialState, DutyMasters) RecordOrigin(string itemKey, string dutyId)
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
        Load(itemKey);
        StepUntil(() => recording.Recorded is not null, dutyId);
        return recording.Recorded!.Value;
    }

    private static (ScenarioInitialState, DutyMasters, string?) RecordOnTheMove(string itemKey, string dutyId, bool playerWaits, bool withHistory)
    {
        var masters = RunToServiceTime(itemKey, dutyId);
        var layout = masters.BindLayout();
        var control = Scene.Find<WorldSetup>()!.ControlSetup!.MakeJsonData();
        var trains = TrainHub.GetInstance().AllTrains;
        var snapshot = new SnapshotMaker(layout, masters.Identity).RunningWorld(trains, control, playerWaits);
        if (!withHistory)
        {
            return (snapshot, masters, null);
        }

        var histories = new HistoryMaker(layout, masters.Identity);
        List<ScenarioDutyTrainPayload> payloads = [];
        foreach (var train in trains)
        {
            if (train.CurrentRoute.TrainId != masters.Identity.playerTrainId)
            {
                payloads.Add(histories.Payload(train, snapshot));
            }
        }

        return (snapshot, masters, ScenarioDutyTrainPayloadCodec.Write(payloads));
    }

    /// <summary>
    /// Starts the duty's world from the trains' origins, a minute before the first leaves, and steps it until the clock
    /// stands on the duty's very millisecond: the uninterrupted run that a start on the move takes over.
    /// </summary>
    public static DutyMasters RunToServiceTime(string itemKey, string dutyId)
    {
        GameServices.Start();
        var item = Catalog.Current.Load<ScenarioMenuDataItem>(itemKey);
        var masters = DutyMasters.Of(item._scenarioDirName, dutyId, item._startTrainId, item._gameStartTime);
        var serviceMs = masters.Identity.serviceTimeMs;
        var firstDeparture = masters.Lines.Where(static line => line.IsFirstTrain).Min(static line => line.StopDatas[0].StopInfos[0].StopTime.DepTime!.Value);
        var recording = new ScenarioMenuDataItem
        {
            _scenarioDirName = item._scenarioDirName,
            _recordKey = item._recordKey,
            _mainTrainId = item._mainTrainId,
            _startTrainId = item._startTrainId,
            _endTrainId = item._endTrainId,
            _isUseResumeData = false,
            _gameStartTime = firstDeparture.Plus(0, -1, 0, 0),
            _showCondition = item._showCondition,
        };
        Catalog.Current.Register(itemKey + "-recording", recording);
        Load(itemKey + "-recording");
        var clock = Clock.GetInstance();
        StepUntil(() => DriveAutomatically() && clock.IsCounting.CurrentValue && InitialStateLayout.ToServiceTimeMs(clock.Now) >= serviceMs - 20, dutyId);

        // The last step lands the clock on the very millisecond of the duty.
        var left_ms = serviceMs - InitialStateLayout.ToServiceTimeMs(clock.Now);
        Runtime.Current.Step((float)((left_ms - clock.FractionalMilliseconds + 0.5) / 1000.0));
        if (InitialStateLayout.ToServiceTimeMs(clock.Now) != serviceMs)
        {
            throw new InvalidOperationException($"The world of {dutyId} did not reach its start time.");
        }

        return masters;
    }

    private static void Load(string itemKey)
    {
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = itemKey }));
        Scene.Load(WorldSetup.DrivingSceneName);
    }

    /// <summary>The player's train is handed to the automatic driver as soon as it exists.</summary>
    private static bool DriveAutomatically()
    {
        if (TrainHub.Instance is not { } hub)
        {
            return false;
        }

        foreach (var train in hub.AllTrains)
        {
            if (train.Field is { } field && field.DriverType.Value.IsPlayerTrain())
            {
                UIValueModel.Instance._IsAutoPilot.Value = true;
                return true;
            }
        }

        return false;
    }

    private static void StepUntil(Func<bool> done, string dutyId)
    {
        var start = Time.Now;
        while (!done())
        {
            if (Time.Now - start > MaxSeconds)
            {
                throw new InvalidOperationException($"The world of {dutyId} did not reach its frame within {MaxSeconds} s.");
            }

            Runtime.Current.Step(Step_s);
        }
    }
}
