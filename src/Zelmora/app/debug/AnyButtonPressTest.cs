/*
 * Polls the input devices once per frame and logs what it finds, keeping running texts behind
 * ButtonText and JoyText. Update sends each key or pad button that went down in this frame to
 * Pressed, and while a pad is connected it calls ReadSticks, which takes a sample only at
 * intervals. MaxText bounds both texts, and the base class switches the component off outside
 * debug builds.
 */
using System.Text;
using Zelmora.Engine.Platform;

namespace Zelmora.App.Debug;

/// <summary>Logs every key and pad button pressed, and now and then the pad's sticks, to check what a device reports.</summary>
public sealed class AnyButtonPressTest : DebugOnlyComponent
{
    private const int MaxText = 19_999;

    /// <summary>
    /// Listed once for the type, since Update walks the whole enum on each frame.
    /// </summary>
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();

    public bool _outputLeftJoy;
    public bool _outputRightJoy;
    public bool _outputButton = true;
    public int _leftJoyCoeff = 1;
    public int _rightJoyCoeff = 1;
    public int _countInterval = 60;

    private readonly StringBuilder _buttonText = new();
    private readonly StringBuilder _joyText = new();
    private int _count;

    public string ButtonText => _buttonText.ToString();

    public string JoyText => _joyText.ToString();

    protected override void Update()
    {
        var devices = Devices.Current;
        if (_outputButton)
        {
            foreach (var key in Keys)
            {
                if (devices.WasPressed(key))
                {
                    Pressed(key.ToString(), "Keyboard");
                }
            }

            foreach (var button in PadButtons)
            {
                if (devices.WasPressed(button))
                {
                    Pressed(button.ToString(), "Gamepad");
                }
            }
        }

        if (devices.IsPadConnected)
        {
            ReadSticks(devices);
        }
    }

    private void Pressed(string control, string device)
    {
        // The length is tested before appending, so the text may pass MaxText by one entry; the
        // next press then drops the whole history, not just its oldest lines.
        if (_buttonText.Length > MaxText)
        {
            _buttonText.Clear();
        }

        Log.Info("-----------");
        Log.Info("pressed: " + control);
        Log.Info("deviceName: " + device);
        Log.Info("deviceClass: " + device);
        Log.Info("Manufacturer: ");
        Log.Info("Product: " + device);
        Log.Info($"control path: /{device}/{control}");
        _buttonText.Append("Pressed: ").Append(control).Append(", device: , dispName: ").Append(device).Append(device)
            .Append(",devClass: ").Append(device).Append(", product: ").Append(device).Append(",interface: ").Append(device).Append('\n');
    }

    private void ReadSticks(Devices devices)
    {
        // Counts calls, not seconds, and only while a pad is connected: with an interval of 60,
        // sixty calls just count and the sixty-first samples. Zero or less samples on every call.
        if (_count < _countInterval)
        {
            _count++;
            return;
        }

        _count = 0;
        if (_outputLeftJoy)
        {
            if (_joyText.Length > MaxText)
            {
                _joyText.Clear();
            }

            var line = $"Left Joy: {new Vector2(devices.Axis(PadAxis.LeftX), devices.Axis(PadAxis.LeftY)) * _leftJoyCoeff}, device: Gamepad\n";
            Log.Info(line);
            _joyText.Append(line);
        }

        if (_outputRightJoy)
        {
            Log.Info($"Right Joy: {new Vector2(devices.Axis(PadAxis.RightX), devices.Axis(PadAxis.RightY)) * _rightJoyCoeff}, device: Gamepad");
        }
    }
}
