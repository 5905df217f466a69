namespace Zelmora.App.Web;

/// <summary>
/// Sends crash reports. With no crash-report service set up, a report is kept as a file beside the log instead, where the
/// player can find it and pass it on.
/// </summary>
public static class ExceptionReportSender
{
    public const string ApiPath = "/v1/sendBugReport";

    /// <summary>The folder, in the data folder, of reports that were kept rather than sent.</summary>
    public const string KeptFolder = "crash-reports";

    /// <summary>How many kept reports stay; the first written go first, since a failing start leaves one per try.</summary>
    public const int MaxKept = 10;

    /// <summary>Whether the log has told that a report could not be kept: a failing start leaves one per try, and each meets the same disk.</summary>
    private static readonly RuntimeLocal<bool> KeepFailedTold = new();

    /// <summary>Null when no service is set up.</summary>
    public static string? ApiUrl => WebServiceHosts.UrlOrNull(WebServiceHosts.Load()._crashReportHost, ApiPath);

    /// <summary>A failed request only logs: the awaitable completes all the same.</summary>
    /// <exception cref="InvalidOperationException">No report identifier has been stored; nothing is sent.</exception>
    public static async Task Send(Exception ex, string locationMethod, List<ExceptionReportExtraDataItem>? extras, int timeout_s)
    {
        var report = new ExceptionReportData
        {
            reportUUID = ReadReportId(),
            location = locationMethod,
            exceptionType = ex.GetType().Name,
            message = WithoutHome(ex.Message ?? ""),
            stackTrace = WithoutHome(ex.StackTrace ?? ""),
            deviceInfo = DeviceInfo(),
            extras = extras ?? [],
        };
        var json = RecordJson.Write(report);
        if (ApiUrl is not { } url)
        {
            Keep(report.reportUUID, json);
            return;
        }

        var response = await WebUtil.CreatePostRequest(url, json, timeout_s).SendAsync();
        if (response.Succeeded)
        {
            Log.Info("bug report send successfully");
        }
        else
        {
            Log.Error("Report failed: " + response.Error);
        }
    }

    /// <summary>The player's home folder, whose name is their user name, is written "~": a message may name a file in it.</summary>
    private static string WithoutHome(string text)
    {
        var home = Path.TrimEndingDirectorySeparator(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        return home.Length > 1 ? text.Replace(home, "~", StringComparison.Ordinal) : text;
    }

    private static string ReadReportId()
    {
        var store = SaveStore.Current;
        if (!store.KeyExists(RegisteredTags.SAVE_BUG_REPORT_UUID, RegisteredTags.SAVE_BUG_REPORT_UUID_FILE))
        {
            throw new InvalidOperationException($"No \"{RegisteredTags.SAVE_BUG_REPORT_UUID}\" is stored in \"{RegisteredTags.SAVE_BUG_REPORT_UUID_FILE}\".");
        }

        var id = store.Load(RegisteredTags.SAVE_BUG_REPORT_UUID, "", RegisteredTags.SAVE_BUG_REPORT_UUID_FILE);
        if (!AppStartupState.IsReportId(id))
        {
            AppStartupState.SaveBugReportUUIDIfNotExists();
            id = store.Load(RegisteredTags.SAVE_BUG_REPORT_UUID, "", RegisteredTags.SAVE_BUG_REPORT_UUID_FILE);
        }

        Log.Info("report uuid: " + id);
        return id;
    }

    private static ExceptionReportDeviceInfo DeviceInfo()
    {
        var device = Engine.Services.PlatformServices.Current.Device;
        return new ExceptionReportDeviceInfo
        {
            _versionFormName = Runtime.Current.Options.AppVersion,
            _osFormName = device.OperatingSystem,
            _deviceFormName = device.DeviceModel,
            _gpuDeviceName = device.GraphicsDeviceName,
            _gpuDeviceType = device.GraphicsDeviceType,
            _gpuDeviceVer = device.GraphicsDeviceVersion,
            _gpuDeviceVendor = device.GraphicsDeviceVendor,
        };
    }

    /// <summary>Writes the report into its folder; a report that cannot be kept is only logged, as a failed send is, and once a game.</summary>
    private static void Keep(string reportId, string json)
    {
        var folder = Path.Combine(SaveStore.Current.Folder, KeptFolder);
        OwnFolder? own = null;
        try
        {
            own = OwnFolder.Open(folder, "no crash report", make: true);
            if (own is null)
            {
                return;
            }

            var stamp = Time.WallClock.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var name = $"{stamp}-{reportId}";
            var number = NextNumber(Directory.GetFiles(own.Inside, name + "*.json"), name);
            var path = own.Within(number == 1 ? name + ".json" : $"{name}-{number}.json");

            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(json));
            Log.Info($"No crash-report service is set up; the report is kept as {Path.GetFileName(path)}.");
            MarkNewest(own.Inside, path);
            DropOldest(own.Inside);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (!KeepFailedTold.Value)
            {
                KeepFailedTold.Value = true;
                Log.Warning($"The crash report could not be kept in {folder}: {SaveFailure.SystemWords(error)}. Later reports of this game that cannot be kept are not told again.");
            }
        }
        finally
        {
            own?.Dispose();
        }
    }

    /// <summary>One past the highest number taken in the second, so that a name freed by <see cref="DropOldest"/> is not given again.</summary>
    private static int NextNumber(string[] taken, string name)
    {
        var highest = 0;
        foreach (var file in taken)
        {
            var rest = Path.GetFileNameWithoutExtension(file)[name.Length..];
            var number = rest.Length == 0 ? 1 : rest.StartsWith('-') && int.TryParse(rest[1..], out var n) ? n : 0;
            highest = Math.Max(highest, number);
        }

        return highest + 1;
    }

    /// <summary>
    /// Whether a file's name is one that <see cref="Keep"/> gives: the time to the second, the report id and perhaps a number.
    /// Only those are ever removed, since the folder may hold the player's own files too.
    /// </summary>
    internal static bool IsReportName(string fileName)
    {
        const int IdStart = 16, IdEnd = IdStart + 36;
        if (fileName.Length < IdEnd + 5 || !fileName.EndsWith(".json", StringComparison.Ordinal) || fileName[15] != '-'
            || !DateTime.TryParseExact(fileName[..15], "yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.None, out _)
            || !AppStartupState.IsReportId(fileName[IdStart..IdEnd]))
        {
            return false;
        }

        var number = fileName[IdEnd..^5];
        return number.Length == 0 || (number.Length > 1 && number[0] == '-' && number[1] != '0' && number[1..].All(char.IsAsciiDigit));
    }

    /// <summary>The reports in the folder, by the names that <see cref="Keep"/> gives.</summary>
    private static IEnumerable<string> Reports(string folder) =>
        Directory.GetFiles(folder, "*.json").Where(file => IsReportName(Path.GetFileName(file)));

    /// <summary>
    /// Gives the report just kept a write time past every other report's. A clock set back, or put right after running ahead,
    /// would otherwise date it before reports that were written earlier, and it would be the first to go.
    /// </summary>
    private static void MarkNewest(string folder, string path)
    {
        try
        {
            var others = Reports(folder).Where(file => file != path).Select(File.GetLastWriteTimeUtc).DefaultIfEmpty(DateTime.MinValue).Max();
            // A file system that keeps its times to the second or coarser drops the millisecond.
            foreach (var step in new[] { TimeSpan.FromMilliseconds(1), TimeSpan.FromSeconds(2) })
            {
                if (File.GetLastWriteTimeUtc(path) > others)
                {
                    return;
                }

                File.SetLastWriteTimeUtc(path, others + step);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The crash report {Path.GetFileName(path)} is kept, but may be taken for an older one when old reports are removed: {SaveFailure.SystemWords(error)}.");
        }
    }

    private static void DropOldest(string folder)
    {
        // In the order written; within one write time, as written in one second, by the name: the time to the second, then the
        // numbered ones, a longer number being a later one.
        var kept = Reports(folder)
            .Select(file => (File: file, Written: File.GetLastWriteTimeUtc(file)))
            .OrderBy(report => report.Written)
            .ThenBy(report => Path.GetFileName(report.File)[..15], StringComparer.Ordinal)
            .ThenBy(report => report.File.Length)
            .ThenBy(report => report.File, StringComparer.Ordinal)
            .Select(report => report.File)
            .ToList();
        foreach (var old in kept.Take(kept.Count - MaxKept))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"An old crash report could not be removed: {SaveFailure.SystemWords(error)}.");
            }
        }
    }
}
