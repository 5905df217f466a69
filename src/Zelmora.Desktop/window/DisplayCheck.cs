using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Window;

/// <summary>
/// Tells whether a window can be opened at all. On Linux the window library ends the process with a segmentation fault
/// when there is no display, so the host asks the X server itself first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a display can be used, otherwise one sentence that says why not.</summary>
    public static unsafe string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "Quorvel needs a graphical display, but DISPLAY is not set.";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "Quorvel needs the X11 client library (libX11.so.6), which is not installed.";
        }

        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(0);
            if (connection == 0)
            {
                return $"Quorvel cannot open the display \"{display}\".";
            }

            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
