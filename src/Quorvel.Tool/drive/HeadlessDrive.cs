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
    public const double MaxGameSeconds = 4 * 3600;

    /// <summary>How long after its last timetabled arrival another train may still come in before the drive gives up on it.</summary>
    private const double LateArrivalAllowance_s = 300;

    private readonly DriveReport _report = new();
    private DrivingFinishType? _finish;
    private double? _lastArrival_s;
    private bool _watching;
    private bool _drivingAfterStart;
    private WorldSetup? _setup;

    /// <summary>False when the game's services have been started in this runtime already, as the menu does.</summary>
    public bool StartsServices { get; init; } = true;

    /// <summary>The built content to drive on.</summary>
    public string ContentFolder { get; init; } = ProjectFolder.BuiltContent;

    /// <summary>When set, the drive starts from this start of the scenario in place of its menu item's own.</summary>
    public ScenarioStart? Start { get; init; }

    /// <summary>The start-up of the current attempt, once the scene has one.</summary>
    public WorldSetup? Setup => _setup;

    /// <summary>Called after every step, with the world current.</summary>
    public Action? EachFrame { get; init; }

    /// <summary>When set, every entry of the game's log is written to it, after the game's clock.</summary>
    public TextWriter? Log { get; init; }

    /// <summary>When set, the drive ends as soon as this is true after a step.</summary>
    public Func<bool>? Until { get; init; }

    /// <summary>
    /// When set, the drive ends this many steps after the fade-in, for measuring the running world; at 0 it ends on the step
    /// that finishes the fade-in, the first one drawn with the player able to drive.
    /// </summary>
    public int? RunningFrames { get; init; }

    /// <summary>True once the fade-in has finished and the player can drive.</summary>
    public bool HasStarted => Started();

    /// <summary>
    /// The steps after the fade-in: how many, their wall time, their allocation, the game time they covered and how many of
    /// them allocated anything.
    /// </summary>
    public (long Frames, double Wall_s, long Bytes, double Game_s, long AllocatingFrames) Running { get; private set; }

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
        var runtime = new Runtime(new RuntimeOptions { ContentFolder = ContentFolder, DataFolder = dataFolder });
        runtime.Logged += entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                _report.errors.Add(entry.Message);
            }

            Log?.WriteLine($"{Clock.GetInstance().Now} {entry.Level} {entry}");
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
            throw new ToolProblem($"There is no scenario \"{scenarioId}\"; ./tool scenarios lists them.");
        }

        if (Start is { } start)
        {
            key = start.Register(Catalog.Current.Load<ScenarioMenuDataItem>(key));
        }

        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = key }));
        Scene.Load(WorldSetup.DrivingSceneName);
        var step_s = 1f / fps;
        var wall = Stopwatch.StartNew();
        long frames = 0;
        var startGame_s = Time.Now;
        long runningFrames = 0;
        var runningWall = new Stopwatch();
        long runningBytes = 0;
        long allocatingFrames = 0;
        var runningGame_s = 0.0;
        while (!Ended() && !(Started() is false && GaveUp()) && Time.Now - startGame_s < MaxGameSeconds && !(runningFrames >= RunningFrames && Started()))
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
                var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                runningBytes += bytes;
                allocatingFrames += bytes == 0 ? 0 : 1;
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

        Running = (runningFrames, runningWall.Elapsed.TotalSeconds, runningBytes, runningGame_s, allocatingFrames);
        _report.wallSeconds = wall.Elapsed.TotalSeconds;
        _report.gameSeconds = Time.Now - startGame_s;
        // As in "bench", the running frames after the fade-in: the loading before them is no cost of a frame.
        _report.bytesPerFrame = runningFrames == 0 ? 0 : (double)runningBytes / runningFrames;
        _report.finish = _finish?.ToString() ?? "None";
        _report.score = UIValueModel.Instance.TotalScore.CurrentValue._totalScore;
        ReportTrains();
        if (Scene.Find<RuleWatchStarter>()?.Watcher is { } rules)
        {
            _report.violations.AddRange(rules.Violations);
        }
    }

    /// <summary>
    /// A failed drive ends at once; a cleared one goes on until every other train has come to the end of its timetable too,
    /// or until the last of them is well past its time.
    /// </summary>
    private bool Ended()
    {
        if (_finish is null)
        {
            return false;
        }

        if (_finish != DrivingFinishType.Clear || TrainHub.Instance is not { } hub)
        {
            return true;
        }

        _lastArrival_s ??= LastArrival_s(hub);
        return AllFinished(hub) || Clock.GetInstance().Now.ToSec() > _lastArrival_s + LateArrivalAllowance_s;
    }

    private static bool AllFinished(TrainHub hub)
    {
        foreach (var train in hub.AllTrains)
        {
            if (!train.IsTimetableFinished)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The latest arrival of any train at the last stop of its chain, in seconds of the day.</summary>
    private static double LastArrival_s(TrainHub hub)
    {
        var last_s = 0.0;
        foreach (var train in hub.AllTrains)
        {
            if (train.Field is null)
            {
                continue;
            }

            var route = train.CurrentRoute;
            while (route.NextRoute is { } next)
            {
                route = next;
            }

            if (route.StopDatas[^1].StopInfos[^1].StopTime.ArrTime is { } arrival)
            {
                last_s = Math.Max(last_s, arrival.ToSec());
            }
        }

        return last_s;
    }

    private void ReportTrains()
    {
        foreach (var train in TrainHub.Instance?.AllTrains ?? [])
        {
            _report.trains.Add(new TrainReport { id = train.TrainIdForLog, finished = train.IsTimetableFinished });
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
