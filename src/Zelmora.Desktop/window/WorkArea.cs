using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Window;

/// <summary>
/// The part of the desktop that other windows leave free, as an X window manager publishes it on the root window; none where
/// there is no window manager, no X, or no such notice.
/// </summary>
internal static unsafe class WorkArea
{
    private const int XaCardinal = 6, Success = 0;

    /// <summary>Left, top, width and height in screen pixels; null when no window manager says.</summary>
    public static (int X, int Y, int Width, int Height)? OfDesktop()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(0);
            if (connection == 0)
            {
                return null;
            }

            try
            {
                return Read(x11, connection);
            }
            finally
            {
                close(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static (int X, int Y, int Width, int Height)? Read(nint x11, nint connection)
    {
        var internAtom = (delegate* unmanaged<nint, byte*, int, nint>)NativeLibrary.GetExport(x11, "XInternAtom");
        var defaultRoot = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var getProperty = (delegate* unmanaged<nint, nint, nint, nint, nint, int, nint, nint*, int*, nuint*, nuint*, byte**, int>)
            NativeLibrary.GetExport(x11, "XGetWindowProperty");
        var xFree = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");

        nint atom;
        fixed (byte* name = "_NET_WORKAREA\0"u8)
        {
            atom = internAtom(connection, name, 1);
        }

        if (atom == 0)
        {
            return null;
        }

        nint type;
        int format;
        nuint count, after;
        byte* data;
        if (getProperty(connection, defaultRoot(connection), atom, 0, 4, 0, XaCardinal, &type, &format, &count, &after, &data) != Success || data == null)
        {
            return null;
        }

        try
        {
            // Format 32 comes as C longs, whatever their size; the first four give the first desktop's area.
            if (format != 32 || count < 4)
            {
                return null;
            }

            var values = (nint*)data;
            return ((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
        }
        finally
        {
            xFree((nint)data);
        }
    }
}
