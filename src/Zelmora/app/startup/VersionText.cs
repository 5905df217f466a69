namespace Zelmora.App;

/// <summary>The app's version, with the graphics device's details in a build that logs for its developers.</summary>
public sealed class VersionText : Component
{
    public ReactiveProperty<string> Text { get; } = new("");

    protected override void Start()
    {
        var text = "version " + Runtime.Current.Options.AppVersion;
        if (Runtime.Current.Options.IsDebugBuild)
        {
            var device = Engine.Services.PlatformServices.Current.Device;
            text += ", \nDeviceType: " + device.GraphicsDeviceType + ",\nDeviceName: " + device.GraphicsDeviceName
                + ",\nDeviceVersion: " + device.GraphicsDeviceVersion + ",\nDeviceVendor: " + device.GraphicsDeviceVendor;
        }

        Text.Value = text;
    }

    protected override void OnDestroy() => Text.Dispose();
}
