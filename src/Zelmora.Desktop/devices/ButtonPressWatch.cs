using Zelmora.Desktop.Native;
using Zelmora.Engine.Platform;

namespace Zelmora.Desktop.Devices;

/// <summary>
/// Counts pointer-button presses as the X server reports them. The window library keeps only each button's state at the
/// end of a frame, so a click whose press and release both fall within one frame would be lost; this watch keeps it.
/// It listens on a connection of its own for the raw presses of every pointer, which any client may do.
/// </summary>
internal sealed unsafe class ButtonPressWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;

    // XGenericEventCookie and XIRawEvent on 64-bit systems.
    private const int CookieExtension = 32;
    private const int CookieType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;
    private const int EventSize = 192;

    private readonly nint _display;
    private readonly int _extension;
    private readonly int[] _presses = new int[3];
    private readonly byte[] _event = new byte[EventSize];

    private ButtonPressWatch(nint display, int extension) => (_display, _extension) = (display, extension);

    /// <summary>Null where there is no X server or it lacks the input extension.</summary>
    public static ButtonPressWatch? Open()
    {
        if (!OperatingSystem.IsLinux() || !XInput.IsInstalled)
        {
            return null;
        }

        var display = X11.OpenDisplay(null);
        if (display == 0)
        {
            return null;
        }

        int major = 2, minor = 0;
        if (!X11.QueryExtension(display, "XInputExtension", out var extension, out _, out _) || XInput.QueryVersion(display, ref major, ref minor) != 0)
        {
            X11.CloseDisplay(display);
            return null;
        }

        var bits = stackalloc byte[4];
        bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
        var mask = new XInput.EventMask { DeviceId = AllMasterDevices, Length = 4, Mask = bits };
        XInput.SelectEvents(display, X11.DefaultRootWindow(display), &mask, 1);
        X11.Flush(display);
        return new ButtonPressWatch(display, extension);
    }

    /// <summary>Presses of the button since the last call.</summary>
    public int TakePresses(PointerButton button)
    {
        Drain();
        var presses = _presses[(int)button];
        _presses[(int)button] = 0;
        return presses;
    }

    public void Dispose() => X11.CloseDisplay(_display);

    private void Drain()
    {
        fixed (byte* xEvent = _event)
        {
            while (X11.Pending(_display) > 0)
            {
                X11.NextEvent(_display, xEvent);
                if (*(int*)xEvent != GenericEvent || *(int*)(xEvent + CookieExtension) != _extension || !X11.GetEventData(_display, xEvent))
                {
                    continue;
                }

                if (*(int*)(xEvent + CookieType) == RawButtonPress)
                {
                    Count(*(int*)(*(byte**)(xEvent + CookieData) + RawDetail));
                }

                X11.FreeEventData(_display, xEvent);
            }
        }
    }

    /// <summary>X numbers the buttons left 1, middle 2, right 3.</summary>
    private void Count(int detail)
    {
        var button = detail switch
        {
            1 => PointerButton.Left,
            2 => PointerButton.Middle,
            3 => PointerButton.Right,
            _ => (PointerButton)(-1),
        };
        if (button >= 0)
        {
            _presses[(int)button]++;
        }
    }
}
