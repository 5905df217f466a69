/*
 * Reads the platform services inside window.Run and asserts on the results outside it, skipping
 * when the window reports a problem.
 */
using Zelmora.Engine.Services;

namespace Quorvel.Tests.Host;

[Collection(nameof(WindowCollection))]
public sealed class ServicesTests(WindowThread window)
{
    [Fact]
    public void The_window_gives_the_game_the_desktops_clipboard_and_names_its_graphics()
    {
        Assert.SkipWhen(window.Problem is not null, window.Problem ?? "");

        var (device, pasted, gallery) = window.Run(() =>
        {
            var services = PlatformServices.Current;
            services.Clipboard.SetText("汐見野 passcode 1234");
            return (services.Device, services.Clipboard.GetText(), services.Gallery);
        });

        Assert.Equal("OpenGLCore", device.GraphicsDeviceType);
        Assert.StartsWith("OpenGL ", device.GraphicsDeviceVersion);
        Assert.Equal("汐見野 passcode 1234", pasted);
        // A clipboard held only in memory would pass the round trip above too, so its type is
        // checked as well.
        Assert.IsNotType<MemoryClipboard>(window.Run(() => PlatformServices.Current.Clipboard));
        Assert.IsType<FolderGallery>(gallery);
    }
}
