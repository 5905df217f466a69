namespace Zelmora.App.Web;

/// <summary>
/// The feedback form that the settings screen offers: its page, and the ids of the fields that the version and the device's
/// details are filled into. Without a page no feedback is offered; without a version field the page opens as it is.
/// </summary>
public sealed class FeedbackFormSetting
{
    public string _url = "";
    public string _versionFormName = "";
    public string _osFormName = "";
    public string _deviceFormName = "";
    public string _gpuDeviceName = "";
    public string _gpuDeviceType = "";
    public string _gpuDeviceVer = "";
    public string _gpuDeviceVendor = "";

    /// <summary>An opener of this form, or null when none is set up or its page is not a web address that may be opened.</summary>
    public Components.UrlLinkOpener? MakeOpenerOrNull()
    {
        if (_url.Trim().Length == 0)
        {
            return null;
        }

        if (!Uri.TryCreate(_url.Trim(), UriKind.Absolute, out var page) || page.Scheme != Uri.UriSchemeHttps || page.Query.Length > 0 || page.UserInfo.Length > 0)
        {
            Log.Warning($"The feedback form \"{_url}\" is not offered: it must be an HTTPS address without a query.");
            return null;
        }

        return new Components.UrlLinkOpener
        {
            _url = page.GetLeftPart(UriPartial.Path),
            _setVersion = _versionFormName.Length > 0,
            _versionFormName = _versionFormName,
            _osFormName = _osFormName,
            _deviceFormName = _deviceFormName,
            _gpuDeviceName = _gpuDeviceName,
            _gpuDeviceType = _gpuDeviceType,
            _gpuDeviceVer = _gpuDeviceVer,
            _gpuDeviceVendor = _gpuDeviceVendor,
        };
    }
}
