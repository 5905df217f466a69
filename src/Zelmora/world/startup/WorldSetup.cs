using System.Diagnostics;
using System.Globalization;
using Zelmora.App.Web;
using Zelmora.Control.PrefabSwitch;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;
using Zelmora.Menu.ScenarioMenu;
using Zelmora.Rail;
using Zelmora.Rail.Traffic;
using Zelmora.Train.Setup;

namespace Zelmora.Control.Setup;

/// <summary>
/// Turns the menu's setup record into the first frame of driving: builds the control layer, sets up the trains, waits
/// for the trains at their origins to settle, starts the sky, fades in and lets the clock and the stations run. Each step
/// writes a progress code for the crash report; a failed start is reported and the scene reloaded, at most twice.
/// </summary>
public sealed class WorldSetup : ControlSetupFinishListener
{
    public const int MAX_RETRY_NUM = 2;
    public const double OriginSettleLimitSeconds = 10;

    /// <summary>The driving scene, reloaded on a retry.</summary>
    public const string DrivingSceneName = "zuvoz";

    private const double MinimumDelay_ms = 2500;
    private const float Fade_s = 2f;
    private const int ReportTimeout_s = 5;

    /// <summary>Seconds of real time that a failed start waits for its crash report: the request's own time-out and a margin.</summary>
    private const double ReportWait_s = ReportTimeout_s + 1.0;

    private readonly CancellationTokenSource _lifetime = new();
    private readonly TaskCompletionSource _initialFadeFinished = new();
    private Task _startupMinimumDelay = Task.CompletedTask;
    private ScenarioSelectInfo? _info;
    private ScenarioMenuDataItem? _item;
    private ScenarioValueOverwriteData _overwriteData = new();
    private DayTime _resumeDataTime;
    private bool _isUseResumeData;
    private string? _originDutyGuid;

    /// <summary>The skies that follow the clock, started in order once the trains stand.</summary>
    public List<ISkyAutoUpdater> SkyUpdators { get; } = [];

    /// <summary>The root of the scenery; its point movers join their switches once the control layer exists.</summary>
    public SceneObject? FieldObjRoot { get; set; }

    /// <summary>The sun, which casts no shadows while the user setting turns them off.</summary>
    public Light? DirectionalLight { get; set; }

    public PrefabSwitcher? PrefabSwitcher { get; set; }

    /// <summary>The road vehicles of the scene, made at the start and cleared at the end.</summary>
    public SplineVehiclePoolData? PoolData { get; set; }

    /// <summary>Keeps quality and drawing distance on the user's settings while the scene lasts.</summary>
    public SettingAutoApplier? SettingAutoApplier { get; private set; }

    /// <summary>Builds control and scenery only.</summary>
    public bool DoNotTrainSetUp { get; set; }

    public int PlayerTrainPrefabIndex { get; set; }

    public int Fps { get; set; } = 60;

    /// <summary>Finds a duty by its catalogue key; without one, a menu item with a duty cannot start.</summary>
    public Func<string, IScenarioDutyPackage?>? DutyPackages { get; set; }

    /// <summary>Shown when the start is given up.</summary>
    public Action? ShowLoadFailDialog { get; set; }

    /// <summary>The black cover over the scene: 1 while loading, faded to 0 at the end of the start.</summary>
    public float BlackoutAlpha { get; private set; } = 1f;

    public bool IsLoadingTextShown { get; private set; }

    public string ErrorOccuredCode { get; private set; } = "0";

    public int CurrentRetryNum { get; private set; }

    public GameScoreSaver? GameScoreSaver { get; private set; }

    public IScenarioSelectInfo? ScenarioInfo { get; private set; }

    public ControlSetup? ControlSetup { get; private set; }

    public TrainSetup? TrainSetup { get; private set; }

    public Clock? Clock { get; private set; }

    public ScenarioResumeData? ResumeData { get; private set; }

    public List<AssetHandle> HandleList { get; private set; } = [];

    public bool IsStartingNewScenario => !_isUseResumeData && !_initialFadeFinished.Task.IsCompleted;

    public Task InitialFadeFinished => _initialFadeFinished.Task;

    /// <summary>Ends when the start has finished or failed for good; for callers that drive the start from outside.</summary>
    public Task? StartSequence { get; private set; }

    public override async Task OnControlSetupFinished(IControlPartsHolder holder)
    {
        var token = _lifetime.Token;
        Code("5_1_0");
        if (!_isUseResumeData)
        {
            _startupMinimumDelay = Wait.Milliseconds(MinimumDelay_ms, token);
        }

        if (DoNotTrainSetUp)
        {
            return;
        }

        TrainSetup = new TrainSetup();
        var info = _info!;
        if (_isUseResumeData)
        {
            await ResumeWorld(holder, info, ResumeData!);
            return;
        }

        var routes = ControlSetup?.DutyStart is { } duty
            ? [.. duty.StartRoutes]
            : FirstTrains(RouteDataDirInfo.LoadAllDatasInPlay(info.ScenarioFolderName, HandleList, 2));
        Code("5_1_2_1");
        foreach (var route in routes)
        {
            Log.Info($"routelineData: {route.TrainId}, scenario: {route.ScenarioId}");
        }

        Code("5_1_2_2");
        Log.Info($"targetScenario : {info.PlayerTrainId}, {info.ScenarioFolderName}");
        var player = routes.Find(route => route.TrainId == info.PlayerTrainId)
            ?? throw new InvalidOperationException($"No route line of the player's train {info.PlayerTrainId}.");
        var firstStopPlace = player.StopDatas[0].StopInfos[0].StopPlaceId;
        Code("5_1_2_3");
        if (PrefabSwitcher is { } switcher)
        {
            if (ControlSetup?.DutyStart?.PlayerBackgrounds(switcher) is { Count: > 0 } backgrounds)
            {
                await InitDutyScenery(switcher, backgrounds, holder);
            }
            else
            {
                await switcher.InitFromStaId(firstStopPlace, holder);
            }
        }

        Code("5_1_2_4");
        if (ControlSetup?.DutyStart is { ResetsPlayerControls: true })
        {
            // A start on the move begins from the controls as they stand, with no score yet.
            var ui = UIValueModel.Instance;
            ui._IsAutoPilot.Value = false;
            ui._TotalScore.Value = default;
            ui._IsPowerForward.Value = true;
        }

        await TrainSetup.SetupFirstTrains(info, routes, holder, _overwriteData, HandleList, ControlSetup?.DutyStart);
        Code("5_1_2_5");
        Code("5_1_2_6");
    }

    /// <summary>Writes a snapshot of the running world under the scenario's folder and the clock's time.</summary>
    public void SaveCurrentState()
    {
        var data = MakeCurrentState();
        ScenarioResumeDataReadWriter.SaveData(data, ScenarioInfo!.ScenarioFolderName, data.time);
    }

    /// <summary>A snapshot of the running world at the clock's time: control layer, trains, scenery and driving screen.</summary>
    public ScenarioResumeData MakeCurrentState() => new()
    {
        time = Clock!.Now,
        controlResumeData = ControlSetup!.MakeJsonData(),
        trainResumeData = TrainSetup?.MakeResumeData() ?? new AllTrainDynamicData(),
        prefabSwitchResumeData = PrefabSwitcher?.MakeResumeData() ?? new(),
        uiValueDynamicData = UIValueModel.Instance.MakeResumeData(),
    };

    /// <summary>
    /// Returns once the trains' begin states and the control layer have stood still for three checks, or after ten
    /// seconds of real time, when the start goes on unsettled.
    /// </summary>
    public async Task WaitForOriginSettled(CancellationToken lifetime)
    {
        var judge = new OriginSettleJudge();
        var startReal_s = Time.RealNow;
        var startFrame = Time.FrameCount;
        List<long> changedAt = [];
        var equipmentMax_ms = 0.0;
        List<(string TrainId, RouteLineBeginState State)> trains = [];
        while (true)
        {
            await Wait.EndOfFrame(lifetime);
            trains.Clear();
            foreach (var train in TrainHub.GetInstance().AllTrains)
            {
                trains.Add((train.TrainIdForLog, train.OriginBeginState));
            }

            trains.Sort(static (a, b) => string.CompareOrdinal(a.TrainId, b.TrainId));
            var started = Stopwatch.GetTimestamp();
            var equipment = RecordJson.Write(ControlSetup!.MakeJsonData());
            equipmentMax_ms = Math.Max(equipmentMax_ms, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            var settled = judge.Observe(trains, equipment);
            if (judge.Changed)
            {
                changedAt.Add(Time.FrameCount - startFrame);
            }

            var elapsed_s = Time.RealNow - startReal_s;
            var summary = string.Format(
                CultureInfo.InvariantCulture, "frames={0} seconds={1:F2} changedAt=[{2}] equipmentMaxMs={3:F1}", Time.FrameCount - startFrame, elapsed_s, string.Join(",", changedAt), equipmentMax_ms);
            if (settled)
            {
                Log.Info($"始発列車の進入が落ち着きました。{summary}\n{judge.Describe()}");
                return;
            }

            if (elapsed_s > OriginSettleLimitSeconds)
            {
                var message = string.Format(CultureInfo.InvariantCulture, "始発列車の最初の進入が {0} 秒で落ち着きません。{1}\n{2}", OriginSettleLimitSeconds, summary, judge.Describe());
                if (ControlSetup.DutyStart is not null)
                {
                    throw new InvalidDataException(message);
                }

                Log.Error(message);
                return;
            }
        }
    }

    protected override void Start() => StartSequence = RunStart();

    protected override void OnDestroy()
    {
        _lifetime.Cancel();
        _initialFadeFinished.TrySetCanceled();
        SettingAutoApplier?.Dispose();
        PoolData?.Dispose();
        ControlSetup?.Dispose();
        foreach (var handle in HandleList)
        {
            handle.Release();
        }

        HandleList.Clear();
        OpenedLineHolder.Dispose();
        UIValueModel.Instance.Dispose();
        GameScoreSaver?.Dispose();
        Log.Info("WORLD SETUP DESTROY");
        Screen.Current.KeepsAwake = false;
        PointsManager.Instance.Dispose();
        _lifetime.Dispose();
    }

    private static List<RouteLineData> FirstTrains(RouteLineData[] all)
    {
        List<RouteLineData> first = [];
        foreach (var route in all)
        {
            if (route.IsFirstTrain)
            {
                first.Add(route);
            }
        }

        return first;
    }

    private async Task RunStart()
    {
        var token = _lifetime.Token;
        try
        {
            if (token.IsCancellationRequested)
            {
                return;
            }

            ReadRetryNum();
            Code("0");
            Screen.Current.KeepsAwake = SettingValueModel.GetOrLoad().SleepOff.Value;
            Code("1");
            Time.Scale = 1f;
            StartDriveSound(new MasterBusEffects());
            BlackoutAlpha = 1f;
            IsLoadingTextShown = true;
            SettingAutoApplier = new SettingAutoApplier();
            SettingAutoApplier.StartAutoApply(this);
            PoolData?.MakePool();
            Code("2");
            Time.TargetFrameRate = Fps;

            // The desktop renders with OpenGL 3.3, never ES 3, so the ES-only ambient fallback does not apply; the shadow
            // setting is the player's own choice here and holds on every graphics interface.
            Code("3");
            SettingValueModel.GetOrLoad().ForceShadowOffIfOpenGL.Subscribe(ApplyShadowOff).AddTo(this);
            Code("4");
            LoadSetupData();
            Code("5");
            HandleList = [];
            try
            {
                await Setup(token);
            }
            catch (OperationCanceledException) when (!token.IsCancellationRequested)
            {
                // A wait given up inside the start while the scene stays is a failure of its own, told apart in the report.
                Code("5_99");
                throw;
            }

            Code("6");
            foreach (var sky in SkyUpdators)
            {
                await sky.StartAutoUpdate();
            }

            Code("7");
            Scene.Find<BGMController>()?.Stop();

            // The start leaves loads and records behind; collecting them now keeps the pause out of the drive.
            GC.Collect();
            await (_isUseResumeData ? Wait.Milliseconds(MinimumDelay_ms, token) : _startupMinimumDelay);
            Code("8");
            IsLoadingTextShown = false;
            await FadeIn(token);
            if (ControlSetup?.DutyStart is { HasMovingStart: true } moving)
            {
                await BeginMovingDuty(moving, token);
            }

            Code("9");
            Code("10");
            _initialFadeFinished.TrySetResult();
            CurrentRetryNum = 0;
            SaveRetry(0, noShowAd: false);
            Log.Info("finish setup");
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // The scene is going away: nothing to report and nothing to retry.
        }
        catch (InvalidDataException error) when (_originDutyGuid is not null)
        {
            // A duty that does not fit the world fails the same way on every attempt: it is given up at once.
            Log.Error($"生成乗務を開始できません。 {error.Message}");
            SaveRetry(0, noShowAd: true);
            GiveUp();
        }
        catch (Exception error)
        {
            await OnStartFailed(error, token);
        }
    }

    private void ApplyShadowOff(bool isOff)
    {
        if (isOff)
        {
            Log.Info("force Shadow off because of the setting");
        }

        if (DirectionalLight is { } sun)
        {
            sun.CastsShadows = !isOff;
        }
    }

    /// <summary>The drive's mix gets its peak limiter. The drive sounds well enough without it, so no failure here stops the start.</summary>
    internal static void StartDriveSound(IDspBusEffects effects)
    {
        try
        {
            MasterLimiter.Apply(effects);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    private void LoadSetupData()
    {
        Log.Info("start to load setup data");
        Code("4_1");
        var store = SaveStore.Current;
        if (!store.KeyExists(RegisteredTags.SAVE_WORLD_SETUP_DATA))
        {
            throw new InvalidOperationException("No setup record under worldSetupData.");
        }

        var text = store.Load(RegisteredTags.SAVE_WORLD_SETUP_DATA, "");
        Log.Info("start to load setup data 1");
        Code("4_2");
        var data = RecordJson.Read<WorldSetupData>(text);
        var item = Catalog.Current.Load<ScenarioMenuDataItem>(data.scenarioMenuDataItem);
        _item = item;
        Code("4_3");
        Log.Info("start to load setup data 2");
        _originDutyGuid = item.OriginDutyGuid;
        if (item.HasOriginDuty && data._usePlayerResumeData)
        {
            throw new InvalidDataException("生成乗務とプレイヤーの再開データは同時に使用できません。");
        }

        Code("4_4");
        Log.Info("start to load setup data 3");
        var startTime = item._gameStartTime;
        Log.Info("start to load setup data 4");
        Code("4_5");
        var folder = item._scenarioDirName;
        Log.Info("start to load setup data5");
        Code("4_6");
        var playerTrainId = item._startTrainId;
        Log.Info("start to load setup data 6");
        Code("4_7");
        _isUseResumeData = item._isUseResumeData;
        Log.Info("start to load setup data 7");
        Code("4_8");
        _resumeDataTime = item._gameStartTime;
        Log.Info("start to load setup data 8");
        Code("4_9");
        _overwriteData = data.overwriteData;
        GameScoreSaver = GameScoreSaver.Instance;
        Log.Info("start to load setup data 9");
        GameScoreSaver.Init(item.ScoreKey, data._weather);
        Code("4_10");
        Log.Info("setup data loaded");
        _info = new ScenarioSelectInfo(startTime, folder, playerTrainId, PlayerTrainPrefabIndex);
    }

    private async Task Setup(CancellationToken token)
    {
        Code("5_0");
        var info = _info!;
        Clock = Clock.GetInstance();
        ScenarioInfo = info;
        ControlSetup = new ControlSetup();
        Code("5_1");
        var package = _originDutyGuid is { } duty ? LoadDuty(duty) : null;
        if (_isUseResumeData)
        {
            ResumeData = ScenarioResumeDataReadWriter.LoadData(info.ScenarioFolderName, _resumeDataTime)
                ?? throw new InvalidDataException($"No snapshot of {info.ScenarioFolderName} at {_resumeDataTime}.");
            Clock.SetTime(ResumeData.time);
            await ControlSetup.Setup(info, ResumeData, HandleList, null);
            Code("5_2");
        }
        else
        {
            Clock.SetTime(info.StartTime);
            await ControlSetup.Setup(info, null, HandleList, package);
            Code("5_3");
        }

        if (FieldObjRoot is { } root)
        {
            foreach (var mover in root.GetAllInChildren<PointMover>())
            {
                mover.RegisterToSwitch();
            }
        }

        token.ThrowIfCancellationRequested();
        await ControlSetup.NotifySetupFinishedToSceneObjsAsync(ControlSetup.ControlPartsHolder!, this);
        token.ThrowIfCancellationRequested();
        var dutyStart = ControlSetup.DutyStart;
        if (DoNotTrainSetUp || _isUseResumeData || dutyStart is { HasMovingStart: true })
        {
            if (dutyStart is not null)
            {
                await Wait.EndOfFrame(token);
                CheckDutyLive(dutyStart);
            }
        }
        else
        {
            await WaitForOriginSettled(token);
            if (dutyStart is not null)
            {
                CheckDutyLive(dutyStart);
            }
        }

        if (!DoNotTrainSetUp && dutyStart is not { HasMovingStart: true })
        {
            ControlSetup.ReleaseStationScans();
            Clock.CountStart(Owner);
        }

        Code("5_4");
    }

    /// <summary>The scenery of a player on the move: the one it left, then the one it has run into since.</summary>
    private static async Task InitDutyScenery(PrefabSwitcher switcher, IReadOnlyList<AssetRef<Template>> backgrounds, IControlPartsHolder holder)
    {
        await switcher.InitFromPrefabAddress(backgrounds[0], holder);
        if (backgrounds.Count == 2)
        {
            await switcher.SwitchPrefabAsync(backgrounds[1]);
        }

        if (switcher.MakeResumeData()._activePrefab.Key != backgrounds[^1].Key)
        {
            throw new InvalidDataException("運転地点に対応する背景を読み込めません。");
        }
    }

    /// <summary>Nothing may tick between placing the trains and this check: the duty's checks are exact.</summary>
    private void CheckDutyLive(IScenarioDutyStart duty) =>
        duty.CheckLive(Clock!.Now, TrainHub.GetInstance().AllTrains, ControlSetup!.MakeJsonData());

    /// <summary>
    /// Lets a duty that starts on the move run: checked once more after the fade, then with the player's controls in their
    /// start positions, and again once the clock has been primed, before any train leaves its hold.
    /// </summary>
    private async Task BeginMovingDuty(IScenarioDutyStart duty, CancellationToken token)
    {
        CheckDutyLive(duty);
        var ui = UIValueModel.Instance;
        ui._IsAutoPilot.Value = false;
        ui._IsFFOn.Value = false;

        // The reverser stays as the recorded handle has it, which the screen already shows; setting the screen's here would
        // set the handle too, and part it from the record the start is checked against.
        await Clock!.PrimeMovingDutyClock(Owner, token);
        CheckDutyLive(duty);
        foreach (var train in TrainHub.GetInstance().AllTrains)
        {
            train.BeginMovingDuty();
        }

        ControlSetup!.ReleaseStationScans();
    }

    private IScenarioDutyPackage LoadDuty(string key)
    {
        if (_isUseResumeData || DoNotTrainSetUp || _overwriteData.overwriteCarPrefab)
        {
            throw new InvalidDataException("生成乗務は固定編成用です。保存再開・編成変更・列車生成省略は同時に使用できません。");
        }

        return DutyPackages?.Invoke(key) ?? throw new InvalidDataException("選択した乗務データをロードできません。");
    }

    private async Task ResumeWorld(IControlPartsHolder holder, IScenarioSelectInfo info, ScenarioResumeData resume)
    {
        Code("5_1_1");
        var scenery = resume.prefabSwitchResumeData;
        if (PrefabSwitcher is { } switcher)
        {
            if (scenery._inactivePrefab is { IsSet: true } inactive)
            {
                Log.Info($"resume data inactive Prefab : {inactive}");
                await switcher.InitFromPrefabAddress(inactive, holder);
                Code("5_1_1_2");
            }
            else
            {
                Log.Info("resume data inactive Prefab is null");
                Code("5_1_1_3");
            }

            if (scenery._activePrefab is { IsSet: true } active)
            {
                Log.Info($"resume data active Prefab : {active}");
                await switcher.InitFromPrefabAddress(active, holder);
                Code("5_1_1_4");
            }
            else
            {
                Log.Info("resume data active Prefab is null");
                Code("5_1_1_5");
            }
        }

        await TrainSetup!.SetupAsResume(info, holder, resume.trainResumeData, HandleList);
        Code("5_1_1_6");
        KeepRestoredReverser(resume.uiValueDynamicData);
        UIValueModel.Instance.RestoreFromDynamicData(resume.uiValueDynamicData);
        Code("5_1_1_7");
        Code("5_1_2_6");
    }

    /// <summary>
    /// The screen's reverser shows the player's handle, and the handle takes a change of the screen's at once. A record whose
    /// screen says otherwise than the restored handle would then reverse a train restored on the move; the handle decides.
    /// </summary>
    private static void KeepRestoredReverser(UIValueDynamicData screen)
    {
        foreach (var train in TrainHub.Instance?.AllTrains ?? [])
        {
            if (train.Field is { } field && field.DriverType.Value.IsPlayerTrain())
            {
                screen._isPowerForward = field.HandleUpdator.IsPowerForward.CurrentValue;
                return;
            }
        }
    }

    /// <summary>In-out quadratic over two seconds of game time.</summary>
    private async Task FadeIn(CancellationToken token)
    {
        var elapsed_s = 0f;
        while (elapsed_s < Fade_s)
        {
            await Wait.NextFrame(token);
            elapsed_s += Time.Delta;
            var t = Math.Min(1f, elapsed_s / Fade_s);
            var eased = t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            BlackoutAlpha = 1f - eased;
        }

        BlackoutAlpha = 0f;
    }

    private async Task OnStartFailed(Exception error, CancellationToken token)
    {
        Log.Error($"The start failed at {ErrorOccuredCode}: {error}");
        List<ExceptionReportExtraDataItem> extras =
        [
            new() { key = "ErrorOccuredCode", value = ErrorOccuredCode },
            new() { key = "RetryNum", value = CurrentRetryNum.ToString(CultureInfo.InvariantCulture) },
        ];

        // The report goes out before the retry reloads this scene or the dialog gives up, but a slow crash-report service
        // keeps the player at the black screen for no longer than the bound; a report still on its way then finishes alone.
        var sent = SendReport(error, extras);
        await Task.WhenAny(sent, Wait.RealSeconds(ReportWait_s, token));
        if (token.IsCancellationRequested)
        {
            return;
        }

        if (CurrentRetryNum >= MAX_RETRY_NUM)
        {
            Log.Error("Failed to load scene. reached max retry num");

            // Giving up ends this run of attempts: the next start from the menu gets its retries again.
            SaveRetry(0, noShowAd: true);
            GiveUp();
            return;
        }

        CurrentRetryNum++;
        SaveStore.Current.Save(RegisteredTags.SAVE_CURRENT_SCENE_LOAD_RETRY_NUM, CurrentRetryNum, RegisteredTags.SAVE_TMP_DATA_FILE);
        Log.Warning($"-----retry{CurrentRetryNum}------");
        Scene.Load(DrivingSceneName);
    }

    private static async Task SendReport(Exception error, List<ExceptionReportExtraDataItem> extras)
    {
        try
        {
            await ExceptionReportSender.Send(error, nameof(ExceptionReportLocationMethod.WorldSetup), extras, ReportTimeout_s);
        }
        catch (Exception sendError)
        {
            Log.Error($"Failed to send bugreport.\n{sendError.StackTrace}");
        }
    }

    /// <summary>The cover stays black under the dialog, and says no longer that it is loading.</summary>
    private void GiveUp()
    {
        IsLoadingTextShown = false;
        ShowLoadFailDialog?.Invoke();
    }

    private void ReadRetryNum()
    {
        var store = SaveStore.Current;
        if (store.KeyExists(RegisteredTags.SAVE_CURRENT_SCENE_LOAD_RETRY_NUM, RegisteredTags.SAVE_TMP_DATA_FILE))
        {
            CurrentRetryNum = store.Load(RegisteredTags.SAVE_CURRENT_SCENE_LOAD_RETRY_NUM, 0, RegisteredTags.SAVE_TMP_DATA_FILE);
            return;
        }

        CurrentRetryNum = 0;
        store.Save(RegisteredTags.SAVE_CURRENT_SCENE_LOAD_RETRY_NUM, 0, RegisteredTags.SAVE_TMP_DATA_FILE);
    }

    private static void SaveRetry(int retryNum, bool noShowAd)
    {
        var store = SaveStore.Current;
        store.Save(RegisteredTags.SAVE_CURRENT_SCENE_LOAD_RETRY_NUM, retryNum, RegisteredTags.SAVE_TMP_DATA_FILE);
        store.Save(RegisteredTags.SAVE_RETRY_FAIL_NOSHOW_AD, noShowAd, RegisteredTags.SAVE_TMP_DATA_FILE);
    }

    private void Code(string code) => ErrorOccuredCode = code;
}
