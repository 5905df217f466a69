using Zelmora.Desktop.Native;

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
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !X11.IsInstalled)
        {
            return null;
        }

        var connection = X11.OpenDisplay(null);
        if (connection == 0)
        {
            return null;
        }

        try
        {
            return Read(connection);
        }
        finally
        {
            X11.CloseDisplay(connection);
        }
    }

    private static (int X, int Y, int Width, int Height)? Read(nint connection)
    {
        var atom = X11.InternAtom(connection, "_NET_WORKAREA", onlyIfExists: true);
        if (atom == 0)
        {
            return null;
        }

        if (X11.GetWindowProperty(connection, X11.DefaultRootWindow(connection), atom, 0, 4, false, XaCardinal, out _, out var format, out var count, out _, out var data) != Success
            || data == null)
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
            X11.Free(data);
        }
    }
}
