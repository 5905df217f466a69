using Raylib_cs;

namespace Zelmora.Desktop.Window;

/// <summary>The one window of the process: resizable and sharp on high-density displays.</summary>
internal static class GameWindow
{
    private const int MinWidth = 320, MinHeight = 180;

    /// <summary>Null when the window is open, otherwise one sentence that says why not.</summary>
    public static string? Open(HostOptions options)
    {
        // Before the first connection: the client library's handler serves every connection of the process, and until it is
        // replaced a loss during the check would be told in the library's own words.
        DisplayLoss.Watch(Environment.GetEnvironmentVariable("DISPLAY"));
        if (DisplayCheck.Hold(out var checkedDisplay) is { } problem)
        {
            return problem;
        }

        using var held = checkedDisplay;
        LibraryLog.Install();
        LibraryLog.Hold(options.OpeningMessages);
        try
        {
            return OpenChecked(options);
        }
        finally
        {
            LibraryLog.Release();
        }
    }

    public static void Close() => Raylib.CloseWindow();

    /// <summary>As <see cref="Open"/>, on a display that the check found fit.</summary>
    private static string? OpenChecked(HostOptions options)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(options.IsHidden ? flags | ConfigFlags.HiddenWindow : flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            return "Quorvel could not open a window with OpenGL 3.3 on this display.";
        }

        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        if (options.FitsScreen)
        {
            FitToScreen();
        }

        // The game reads Escape itself.
        Raylib.SetExitKey(KeyboardKey.Null);
        return null;
    }

    /// <summary>Sizes the window to the free part of the screen it opened on and centres it there.</summary>
    private static void FitToScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var (left, top) = ((int)at.X, (int)at.Y);
        var (right, bottom) = (left + Raylib.GetMonitorWidth(monitor), top + Raylib.GetMonitorHeight(monitor));
        if (WorkArea.OfDesktop() is { } free)
        {
            // The desktop's free area spans every screen; the window keeps to the one it is on.
            (left, top) = (Math.Max(left, free.X), Math.Max(top, free.Y));
            (right, bottom) = (Math.Min(right, free.X + free.Width), Math.Min(bottom, free.Y + free.Height));
        }

        if (right - left < MinWidth || bottom - top < MinHeight)
        {
            return;
        }

        var (width, height) = OpeningSize.Fit(right - left, bottom - top, MinWidth, MinHeight);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(left + ((right - left - width) / 2), top + ((bottom - top - height) / 2));
    }
}
