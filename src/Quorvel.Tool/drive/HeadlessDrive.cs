using System.Diagnostics;
using Quorvel.Scenes;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tool;

/// <summary>
/// Starts a scenario as the menu would, with no window, hands the player's train to the automatic driver and steps the
/// world until the drive ends, recording what the player's train did.
/// </summary>
internal sealed class HeadlessDrive(string scenarioId, float fps, float timeScale)
{
    /// <summary>Game time after which a drive that has not ended counts as stuck.</summary>
    private const double MaxGameSeconds = 4 * 3600;

    private readonly DriveReport _report = new();
    private DrivingFinishType? _finish;
    private bool _watching;

    public DriveReport Run()
    {
        var dataFolder = Directory.CreateTempSubdirectory("quorvel-drive-").FullName;
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { ContentFolder = ProjectFolder.BuiltContent, DataFolder = dataFolder });
            runtime.Logged += entry =>
            {
                if (entry.Level == LogLevel.Error)
                {
                    _report.errors.Add(entry.Message);
                }
            };
            using (runtime.Enter())
            {
                Drive(runtime);
            }
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }

        return _report;
    }

    private void Drive(Runtime runtime)
    {
        GameServices.Start();
        var key = ScenarioMenuItems.KeyOf(scenarioId);
        if (!Catalog.Current.Contains(key))
        {
            throw new InvalidOperationException($"There is no scenario \"{scenarioId}\".");
        }

        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = key }));
        Scene.Load(WorldSetup.DrivingSceneName);
        var step_s = 1f / fps;
        var wall = Stopwatch.StartNew();
        var startBytes = GC.GetAllocatedBytesForCurrentThread();
        long frames = 0;
        var startGame_s = Time.Now;
        while (_finish is null && !GaveUp() && Time.Now - startGame_s < MaxGameSeconds)
        {
            runtime.Step(step_s);
            frames++;
            if (Time.Scale != timeScale && Scene.Find<WorldSetup>() is { InitialFadeFinished.IsCompletedSuccessfully: true })
            {
                Time.Scale = timeScale;
            }

            WatchPlayerOnce();
        }

        _report.wallSeconds = wall.Elapsed.TotalSeconds;
        _report.gameSeconds = Time.Now - startGame_s;
        _report.bytesPerFrame = frames == 0 ? 0 : (double)(GC.GetAllocatedBytesForCurrentThread() - startBytes) / frames;
        _report.finish = _finish?.ToString() ?? "None";
        _report.score = UIValueModel.Instance.TotalScore.CurrentValue._totalScore;
        _report.trains = TrainHub.Instance?.AllTrains.Count ?? 0;
        if (Scene.Find<RuleWatchStarter>()?.Watcher is { } rules)
        {
            _report.violations.AddRange(rules.Violations);
        }
    }

    /// <summary>A start that has used up its retries marks the store as it shows the failure dialog.</summary>
    private static bool GaveUp() => SaveStore.Current.Load(RegisteredTags.SAVE_RETRY_FAIL_NOSHOW_AD, false, RegisteredTags.SAVE_TMP_DATA_FILE);

    private void WatchPlayerOnce()
    {
        if (_watching || TrainHub.Instance is not { } hub)
        {
            return;
        }

        foreach (var train in hub.AllTrains)
        {
            if (train.Field is not { } field || !field.DriverType.Value.IsPlayerTrain() || field.EventSenderHolder.PlayerOnlyEvent is not { } player)
            {
                continue;
            }

            _watching = true;
            UIValueModel.Instance._IsAutoPilot.Value = true;
            player.GameFinishEvent.MissionFinishEv.Take(1).Subscribe(this, static (type, drive) => drive._finish = type).AddTo(train);
            field.EventSenderHolder.StopPointEvent.StopPointEv.Subscribe(this, static (e, drive) => drive.OnStopPoint(e)).AddTo(train);
        }
    }

    private void OnStopPoint(StopPointDistEvInfo e)
    {
        if (!e.IsStoppingAtSta || e.StopInfo.StopInfo.IsFirstStop)
        {
            return;
        }

        var stop = e.StopInfo.StopInfo;
        var now = Clock.GetInstance().Now;
        var arrival = stop.StopTime.ArrTime ?? stop.StopTime.DepTime ?? now;
        _report.stops.Add(new StopReport { station = stop.StopPlaceId, errorM = e.StopInfo.RemainDistance_m, delayS = now.ToSec() - arrival.ToSec() });
    }
}
