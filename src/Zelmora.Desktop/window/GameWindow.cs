using Raylib_cs;

namespace Zelmora.Desktop.Window;

/// <summary>The one window of the process: resizable and sharp on high-density displays.</summary>
internal static class GameWindow
{
    /// <summary>Null when the window is open, otherwise one sentence that says why not.</summary>
    public static string? Open(HostOptions options)
    {
        if (DisplayCheck.Hold(out var checkedDisplay) is { } problem)
        {
            return problem;
        }

        using var held = checkedDisplay;
        DisplayLoss.Watch(Environment.GetEnvironmentVariable("DISPLAY"));

        LibraryLog.Install();
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(options.IsHidden ? flags | ConfigFlags.HiddenWindow : flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            return "Quorvel could not open a window with OpenGL 3.3 on this display.";
        }

        Raylib.SetWindowMinSize(320, 180);

        // The game reads Escape itself.
        Raylib.SetExitKey(KeyboardKey.Null);
        return null;
    }

    public static void Close() => Raylib.CloseWindow();
}
