using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Window;

/// <summary>
/// Keeps the display awake while the game asks for it. On X the screen saver's idle timer, which also starts the display's
/// power saving, is reset every half minute, as a key press would reset it; on Windows the system is told that the display
/// is in use. Elsewhere there is no means, and <see cref="IsAvailable"/> says so.
/// </summary>
internal sealed unsafe partial class ScreenSaverHold : IDisposable
{
    private const double ResetEvery_s = 30;
    private const uint EsContinuous = 0x80000000, EsDisplayRequired = 0x00000002;

    private readonly nint _x11;
    private readonly nint _connection;
    private readonly delegate* unmanaged<nint, int> _reset;
    private readonly delegate* unmanaged<nint, int> _flush;
    private double _lastReset_s = double.NegativeInfinity;
    private bool _isHolding;

    private ScreenSaverHold(nint x11, nint connection)
    {
        (_x11, _connection) = (x11, connection);
        if (connection != 0)
        {
            _reset = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XResetScreenSaver");
            _flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        }
    }

    public bool IsAvailable => _connection != 0 || OperatingSystem.IsWindows();

    /// <summary>A connection of its own to the display that the window is on, so that the window library's stays untouched.</summary>
    public static ScreenSaverHold Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return new ScreenSaverHold(0, 0);
        }

        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var connection = open(0);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            return new ScreenSaverHold(0, 0);
        }

        return new ScreenSaverHold(x11, connection);
    }

    /// <summary>Called every frame with the game's wish and the real time.</summary>
    public void Follow(bool keepAwake, double now_s)
    {
        if (OperatingSystem.IsWindows())
        {
            if (keepAwake != _isHolding)
            {
                _isHolding = keepAwake;
                SetThreadExecutionState(keepAwake ? EsContinuous | EsDisplayRequired : EsContinuous);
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
            _reset(_connection);
            _flush(_connection);
        }
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows() && _isHolding)
        {
            SetThreadExecutionState(EsContinuous);
        }

        if (_connection != 0)
        {
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
            close(_connection);
            NativeLibrary.Free(_x11);
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
