using Zelmora.Desktop.Native;

namespace Zelmora.Desktop.Window;

/// <summary>
/// Keeps the display awake while the game asks for it. On X the screen saver's idle timer, which also starts the display's
/// power saving, is reset every half minute, as a key press would reset it; on Windows the system is told that the display
/// is in use. Elsewhere there is no means, and <see cref="IsAvailable"/> says so.
/// </summary>
internal sealed class ScreenSaverHold : IDisposable
{
    private const double ResetEvery_s = 30;
    private const uint EsContinuous = 0x80000000, EsDisplayRequired = 0x00000002;

    private readonly nint _connection;
    private double _lastReset_s = double.NegativeInfinity;
    private bool _isHolding;

    private ScreenSaverHold(nint connection) => _connection = connection;

    public bool IsAvailable => _connection != 0 || OperatingSystem.IsWindows();

    /// <summary>A connection of its own to the display that the window is on, so that the window library's stays untouched.</summary>
    public static ScreenSaverHold Open()
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && X11.IsInstalled;
        return new ScreenSaverHold(hasDisplay ? X11.OpenDisplay(null) : 0);
    }

    /// <summary>Called every frame with the game's wish and the real time.</summary>
    public void Follow(bool keepAwake, double now_s)
    {
        if (OperatingSystem.IsWindows())
        {
            if (keepAwake != _isHolding)
            {
                _isHolding = keepAwake;
                Kernel32.SetThreadExecutionState(keepAwake ? EsContinuous | EsDisplayRequired : EsContinuous);
            }

            return;
        }

        if (!keepAwake || _connection == 0)
        {
            _lastReset_s = double.NegativeInfinity;
            return;
        }

        if (now_s - _lastReset_s >= ResetEvery_s)
        {
            _lastReset_s = now_s;
            X11.ResetScreenSaver(_connection);
            X11.Flush(_connection);
        }
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows() && _isHolding)
        {
            Kernel32.SetThreadExecutionState(EsContinuous);
        }

        if (_connection != 0)
        {
            X11.CloseDisplay(_connection);
        }
    }
}
