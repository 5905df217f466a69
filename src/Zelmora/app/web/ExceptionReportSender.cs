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
            message = ex.Message ?? "",
            stackTrace = ex.StackTrace ?? "",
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

    private static string ReadReportId()
    {
        var store = SaveStore.Current;
        if (!store.KeyExists(RegisteredTags.SAVE_BUG_REPORT_UUID, RegisteredTags.SAVE_BUG_REPORT_UUID_FILE))
        {
            throw new InvalidOperationException($"No \"{RegisteredTags.SAVE_BUG_REPORT_UUID}\" is stored in \"{RegisteredTags.SAVE_BUG_REPORT_UUID_FILE}\".");
        }

        var id = store.Load(RegisteredTags.SAVE_BUG_REPORT_UUID, "", RegisteredTags.SAVE_BUG_REPORT_UUID_FILE);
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

    private static void Keep(string reportId, string json)
    {
        var folder = Path.Combine(SaveStore.Current.Folder, KeptFolder);
        Directory.CreateDirectory(folder);
        var stamp = Time.WallClock.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"{stamp}-{reportId}.json");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stamp}-{reportId}-{n}.json");
        }

        AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(json));
        Log.Info($"No crash-report service is set up; the report is kept as {Path.GetFileName(path)}.");
    }
}
