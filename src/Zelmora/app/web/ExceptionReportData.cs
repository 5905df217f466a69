namespace Zelmora.App.Web;

/// <summary>A crash report as the service takes it.</summary>
public sealed class ExceptionReportData
{
    public string reportUUID = "";
    public string location = "";
    public string exceptionType = "";
    public string message = "";
    public string stackTrace = "";
    public ExceptionReportDeviceInfo deviceInfo = new();
    public List<ExceptionReportExtraDataItem> extras = [];
}

/// <summary>The machine that the report comes from. It names no user.</summary>
public sealed class ExceptionReportDeviceInfo
{
    public string _versionFormName = "";
    public string _osFormName = "";
    public string _deviceFormName = "";
    public string _gpuDeviceName = "";
    public string _gpuDeviceType = "";
    public string _gpuDeviceVer = "";
    public string _gpuDeviceVendor = "";
}

/// <summary>A free key and value that the caller adds to a report.</summary>
public sealed class ExceptionReportExtraDataItem
{
    public string key = "";
    public string value = "";

    public ExceptionReportExtraDataItem()
    {
    }

    public ExceptionReportExtraDataItem(string key, string value) => (this.key, this.value) = (key, value);
}

/// <summary>Where a report comes from; its name is the location text.</summary>
public enum ExceptionReportLocationMethod
{
    WorldSetup = 0,
    Other = 1,
}
