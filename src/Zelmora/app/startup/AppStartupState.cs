namespace Zelmora.App;

/// <summary>
/// Works out, once per start, whether this is the first start after installing or after updating, from what the last scenario
/// start left in the store; and makes sure the install has a crash-report identifier.
/// </summary>
public sealed class AppStartupState : SceneSingleton<AppStartupState>
{
    public bool IsFirstStartupAfterInstall { get; set; }

    public bool IsFirstStartupAfterUpdate { get; set; }

    public void Init()
    {
        Time.TargetFrameRate = 60;
        SaveBugReportUUIDIfNotExists();
        DetectKindOfStart();
    }

    public static void SaveBugReportUUIDIfNotExists()
    {
        var store = SaveStore.Current;
        if (store.FileExists(RegisteredTags.SAVE_BUG_REPORT_UUID_FILE))
        {
            var stored = store.Load(RegisteredTags.SAVE_BUG_REPORT_UUID, "", RegisteredTags.SAVE_BUG_REPORT_UUID_FILE);
            if (IsReportId(stored))
            {
                return;
            }

            // The id names the files of kept reports, so anything else is damage and is replaced, never used.
            Log.Warning($"The crash-report id in \"{RegisteredTags.SAVE_BUG_REPORT_UUID_FILE}\" is damaged; a new one is made.");
        }

        // Drawn from the system's generator, not the world's seeded one, so that two installs never share an identifier.
        store.Save(RegisteredTags.SAVE_BUG_REPORT_UUID, Guid.NewGuid().ToString("D"), RegisteredTags.SAVE_BUG_REPORT_UUID_FILE);
        Log.Info("saved uuid file");
    }

    /// <summary>
    /// True for an id exactly as this game makes them: a GUID in its hyphenated lower-case form, with nothing around it. The
    /// parser alone would take white space around it, which would then travel into file names and reports.
    /// </summary>
    public static bool IsReportId(string text) => Guid.TryParseExact(text, "D", out var id) && id.ToString("D") == text;

    /// <summary>Called just before a scenario starts; from then on the start counts as neither kind.</summary>
    public void SaveLastPlayState()
    {
        var store = SaveStore.Current;
        store.Save(RegisteredTags.SAVE_LAST_PLAY_DATE, StoredDate.ToText(Time.WallClock));
        store.Save(RegisteredTags.SAVE_LAST_PLAY_VER, Runtime.Current.Options.AppVersion);
        Init();
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsDestroyed)
        {
            Init();
        }
    }

    protected override void OnDestroy()
    {
        if (!DontDestroyOnLoad)
        {
            ClearInstance();
        }
    }

    private void DetectKindOfStart()
    {
        var store = SaveStore.Current;
        var hasDate = store.KeyExists(RegisteredTags.SAVE_LAST_PLAY_DATE);
        var hasVersion = store.KeyExists(RegisteredTags.SAVE_LAST_PLAY_VER);
        if (!hasDate && !hasVersion)
        {
            (IsFirstStartupAfterInstall, IsFirstStartupAfterUpdate) = (true, false);
            Log.Info("First startup after install");
        }
        else if (hasVersion)
        {
            var isUpdate = store.Load(RegisteredTags.SAVE_LAST_PLAY_VER, "") != Runtime.Current.Options.AppVersion;
            (IsFirstStartupAfterInstall, IsFirstStartupAfterUpdate) = (false, isUpdate);
            Log.Info(isUpdate ? "First startup after update type1" : "not First startup");
        }
        else
        {
            (IsFirstStartupAfterInstall, IsFirstStartupAfterUpdate) = (false, true);
            Log.Info("First startup after update type2");
        }
    }
}
