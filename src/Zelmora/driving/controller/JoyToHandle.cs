namespace Zelmora.Train.Driver.Controller;

/// <summary>
/// Reads the one-handle master controller. Only a device that calls itself that is read: an ordinary gamepad's stick is no
/// handle, so without one the reading is always neutral.
/// </summary>
public sealed class JoyToHandle
{
    public const string AXIS_NAME = "Handle";

    private readonly IHandleDevice? _device;

    public JoyToHandle(IHandleDevice? device = null)
    {
        _device = device;
        prevHandleToLevel = Level = GetLevel(Read());
    }

#pragma warning disable IDE1006
    public int prevHandleToLevel { get; private set; }
#pragma warning restore IDE1006

    /// <summary>The level of the latest reading.</summary>
    public int Level { get; private set; }

    /// <returns>True when the level differs from the previous reading's.</returns>
    public bool CheckInput()
    {
        Level = GetLevel(Read());
        if (Level == prevHandleToLevel)
        {
            return false;
        }

        prevHandleToLevel = Level;
        return true;
    }

    /// <summary>
    /// Power rises by one notch every two steps pulled back; pushed forward, 1 is neutral, 2 the hold and 10 the emergency.
    /// A reading past 10 has no position and gives -100.
    /// </summary>
    public static int GetLevel(int handle)
    {
        if (handle == 0)
        {
            return 0;
        }

        if (handle < 0)
        {
            return -handle / 2;
        }

        if (handle <= 10)
        {
            return 1 - handle;
        }

        Log.Warning($"Illegal Handle Value : {handle}");
        return -100;
    }

    private int Read()
    {
        if (_device is null)
        {
            return 0;
        }

        return _device.WasButton6Released ? 10 : (int)(_device.Axis * 10f);
    }
}

/// <summary>The one-handle master controller as the platform reports it.</summary>
public interface IHandleDevice
{
    /// <summary>The "Handle" axis, -1 .. 1.</summary>
    float Axis { get; }

    /// <summary>True in the frame in which the device's button 6 is let go.</summary>
    bool WasButton6Released { get; }
}
