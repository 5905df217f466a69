using System.ComponentModel;
using System.Diagnostics;

namespace Zelmora.Engine.Services;

/// <summary>Hands web addresses to the desktop's own opener. The address goes as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!WebAddress.IsOpenable(url))
        {
            return false;
        }

        try
        {
            using var opener = Process.Start(StartInfo(url));
            return opener is not null;
        }
        catch (Exception error) when (error is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {url}: {error.Message}");
            return false;
        }
    }

    private static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            // The address has been checked to be a web or mail address, so the shell can only hand it to the browser.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
