using System.Runtime.InteropServices;

namespace Zelmora.Engine.Services;

/// <summary>What the game may say about the machine: for crash reports and the feedback form. It names no user or host.</summary>
public sealed record DeviceInfo
{
    /// <summary>The value of <see cref="GraphicsDeviceType"/> under OpenGL ES 3.</summary>
    public const string OpenGLES3 = "OpenGLES3";

    public string OperatingSystem { get; init; } = "";

    public string DeviceModel { get; init; } = "";

    /// <summary>The graphics API in use; "Null" until a host draws.</summary>
    public string GraphicsDeviceType { get; init; } = "Null";

    public string GraphicsDeviceName { get; init; } = "";

    public string GraphicsDeviceVersion { get; init; } = "";

    public string GraphicsDeviceVendor { get; init; } = "";

    /// <summary>Reads what the system tells without a window.</summary>
    public static DeviceInfo Detect() => new()
    {
        OperatingSystem = RuntimeInformation.OSDescription,
        DeviceModel = Model(),
    };

    private static string Model()
    {
        // Linux names the machine's maker and model here; elsewhere the processor's kind is what is known without asking more.
        var vendor = ReadLine("/sys/devices/virtual/dmi/id/sys_vendor");
        var product = ReadLine("/sys/devices/virtual/dmi/id/product_name");
        var model = string.Join(' ', new[] { vendor, product }.Where(part => part.Length > 0));
        return model.Length > 0 ? model : $"{RuntimeInformation.OSArchitecture} computer";
    }

    private static string ReadLine(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
