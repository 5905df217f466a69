namespace Zelmora.Engine.Services;

/// <summary>
/// The services of the machine that the game runs on, one set per runtime. Without a host each is an honest stand-in that
/// touches nothing outside the runtime's data folder; the desktop host puts in the real ones when it starts.
/// </summary>
public sealed class PlatformServices
{
    private static readonly RuntimeLocal<PlatformServices> Slot = new(() => new PlatformServices(Runtime.Current.Options));

    private PlatformServices(RuntimeOptions options)
    {
        Gallery = new FolderGallery(Path.Combine(options.DataFolder, "pictures"));
        Device = DeviceInfo.Detect();
    }

    public static PlatformServices Current => Slot.Value;

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public IGallery Gallery { get; set; }

    public IUrlOpener Urls { get; set; } = new RecordingUrlOpener();

    /// <summary>No host the game runs on has a vibration motor yet.</summary>
    public IVibrator Vibrator { get; set; } = new NoVibrator();

    /// <summary>The host fills in the graphics device once it has one.</summary>
    public DeviceInfo Device { get; set; }
}
