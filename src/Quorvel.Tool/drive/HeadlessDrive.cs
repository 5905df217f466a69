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
    private bool _drivingAfterStart;
    private WorldSetup? _setup;

    /// <summary>False when the game's services have been started in this runtime already, as the menu does.</summary>
    public bool StartsServices { get; init; } = true;

    /// <summary>Called after every step, with the world current.</summary>
    public Action? EachFrame { get; init; }

    /// <summary>When set, the drive ends as soon as this is true after a step.</summary>
    public Func<bool>? Until { get; init; }

    /// <summary>When set, the drive ends this many steps after the fade-in, for measuring the running world.</summary>
    public int? RunningFrames { get; init; }

    /// <summary>The steps after the fade-in: how many, their wall time, their allocation and the game time they covered.</summary>
    public (long Frames, double Wall_s, long Bytes, double Game_s) Running { get; private set; }

    public DriveReport Run()
    {
        var dataFolder = Directory.CreateTempSubdirectory("quorvel-drive-").FullName;
        try
        {
            using var runtime = CreateRuntime(dataFolder);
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

    /// <summary>A runtime on the built content whose logged errors go into the report.</summary>
    public Runtime CreateRuntime(string dataFolder)
    {
        var runtime = new Runtime(new RuntimeOptions { ContentFolder = ProjectFolder.BuiltContent, DataFolder = dataFolder });
        runtime.Logged += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                _report.errors.Add(entry.Message);
            }
        };
        return runtime;
    }

    /// <summary>Starts the scenario and steps <paramref name="runtime"/>, which must be current, until the drive ends.</summary>
    public void Drive(Runtime runtime)
    {
        if (StartsServices)
        {
            GameServices.Start();
        }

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
        long runningFrames = 0;
        var runningWall = new Stopwatch();
        long runningBytes = 0;
        var runningGame_s = 0.0;
        while (_finish is null && !(Started() is false && GaveUp()) && Time.Now - startGame_s < MaxGameSeconds && !(runningFrames >= RunningFrames))
        {
            var isRunning = Started();
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var gameBefore_s = Time.Now;
            runningWall.Start();
            runtime.Step(step_s);
            runningWall.Stop();
            if (isRunning)
            {
                runningFrames++;
                runningBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                runningGame_s += Time.Now - gameBefore_s;
            }
            else
            {
                runningWall.Reset();
            }

            frames++;
            if (Time.Scale != timeScale && Started())
            {
                Time.Scale = timeScale;
            }

            if (!_drivingAfterStart && Started())
            {
                // A duty that starts on the move hands the player the controls as they stand; the drive takes them back.
                _drivingAfterStart = true;
                UIValueModel.Instance._IsAutoPilot.Value = true;
            }

            WatchPlayerOnce();
            EachFrame?.Invoke();
            if (Until?.Invoke() == true)
            {
                break;
            }
        }

        Running = (runningFrames, runningWall.Elapsed.TotalSeconds, runningBytes, runningGame_s);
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
    private bool GaveUp() =>
        _setup is not { StartSequence.IsCompleted: true, InitialFadeFinished.IsCompletedSuccessfully: false }
            ? false
            : SaveStore.Current.Load(RegisteredTags.SAVE_RETRY_FAIL_NOSHOW_AD, false, RegisteredTags.SAVE_TMP_DATA_FILE);

    /// <summary>The start-up of the current attempt; a retry replaces it, so a destroyed one is looked up again.</summary>
    private bool Started()
    {
        if (_setup is null or { IsDestroyed: true })
        {
            _setup = Scene.Find<WorldSetup>();
        }

        return _setup is { InitialFadeFinished.IsCompletedSuccessfully: true };
    }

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

            // As a driver would on taking the train: lamps on after dark.
            UIValueModel.Instance._IsLightOn.Value = HeadlightTimeQualityProfile.ShouldOnByTime();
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
