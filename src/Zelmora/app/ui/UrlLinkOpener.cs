using System.Text;
using Zelmora.Engine.Services;

namespace Zelmora.App.Components;

/// <summary>Opens a web page; for the feedback form, with the version and the device's details filled in.</summary>
public sealed class UrlLinkOpener : Component
{
#pragma warning disable IDE1006
    public string _url { get; set; } = "";

    public bool _setVersion { get; set; }

    public string _versionFormName { get; set; } = "";

    public string _osFormName { get; set; } = "";

    public string _deviceFormName { get; set; } = "";

    public string _gpuDeviceName { get; set; } = "";

    public string _gpuDeviceType { get; set; } = "";

    public string _gpuDeviceVer { get; set; } = "";

    public string _gpuDeviceVendor { get; set; } = "";
#pragma warning restore IDE1006

    /// <summary>Handed to the platform's opener, which takes only web addresses and uses no shell.</summary>
    public void OpenUrl() => PlatformServices.Current.Urls.Open(_setVersion ? FormUrl(Runtime.Current.Options.AppVersion, PlatformServices.Current.Device) : _url);

    /// <summary>
    /// The device's own texts are percent-encoded, so that a "&amp;", "#" or space in a device name stays inside its field.
    /// </summary>
    public string FormUrl(string appVersion, DeviceInfo device)
    {
        var url = new StringBuilder(_url).Append("?usp=pp_url");
        Field(url, _versionFormName, appVersion);
        Field(url, _osFormName, device.OperatingSystem);
        Field(url, _deviceFormName, device.DeviceModel);
        Field(url, _gpuDeviceName, device.GraphicsDeviceName);
        Field(url, _gpuDeviceType, device.GraphicsDeviceType);
        Field(url, _gpuDeviceVer, device.GraphicsDeviceVersion);
        Field(url, _gpuDeviceVendor, device.GraphicsDeviceVendor);
        return url.ToString();
    }

    private static void Field(StringBuilder url, string fieldId, string value) =>
        url.Append("&entry.").Append(Uri.EscapeDataString(fieldId)).Append('=').Append(Uri.EscapeDataString(value));
}
