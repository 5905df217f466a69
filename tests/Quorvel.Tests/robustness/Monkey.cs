using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// Plays at random, as an impatient player would: taps and holds the keys and pad buttons, clicks whatever can be clicked (in
/// fades too), clicks and drags anywhere, turns the wheel, resizes the window, and now and then runs under full power for a
/// while, through whatever signal stands ahead, and throws the reverser at speed. One seed always plays the same game.
/// </summary>
internal sealed class Monkey(TestRuntime world, int seed)
{
    private static readonly Key[] Keys =
    [
        Key.W, Key.S, Key.A, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.E, Key.C, Key.Space,
        Key.Digit1, Key.Digit2, Key.LeftShift, Key.Escape, Key.Tab, Key.Backspace, Key.Z, Key.F, Key.H, Key.L,
    ];

    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (960, 540), (2560, 1440), (800, 1280), (1920, 1080), (640, 360)];

    private readonly Random _random = new(seed);

    public int Seed => seed;

    /// <summary>The frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Plays <paramref name="actions"/> moves, each followed by a few frames.</summary>
    public void Play(int actions)
    {
        for (var i = 0; i < actions; i++)
        {
            Move();
        }
    }

    /// <summary>One move of the kind chosen at random, with weights that favour what a player does most.</summary>
    public void Move()
    {
        var devices = Devices.Current;
        switch (_random.Next(100))
        {
            case < 30:
                Hold(() => devices.Set(Pick(Keys), true), () => ReleaseKeys(devices));
                break;
            case < 40:
                var pad = (PadButton)_random.Next(Enum.GetValues<PadButton>().Length);
                devices.IsPadConnected = true;
                Hold(() => devices.Set(pad, true), () => devices.Set(pad, false));
                break;
            case < 45:
                devices.Set(PadAxis.LeftY, (float)(_random.NextDouble() * 2 - 1));
                Step(_random.Next(1, 30));
                devices.Set(PadAxis.LeftY, 0f);
                break;
            case < 70:
                ClickSomething();
                break;
            case < 78:
                Click(AnyPoint());
                break;
            case < 84:
                Drag(AnyPoint(), AnyPoint());
                break;
            case < 88:
                devices.PointerPosition = AnyPoint();
                devices.Wheel = _random.Next(2) == 0 ? -1f : 1f;
                Step(1);
                devices.Wheel = 0f;
                break;
            case < 91:
                var (width, height) = Pick(Sizes);
                (Screen.Current.Width, Screen.Current.Height) = (width, height);
                Step(1);
                break;
            case < 94:
                RunHard();
                break;
            default:
                Step(_random.Next(30, 600));
                break;
        }

        Step(_random.Next(1, 6));
    }

    private void RunHard()
    {
        var devices = Devices.Current;
        for (var notch = 0; notch < 6; notch++)
        {
            Tap(Key.Down);
        }

        Step(_random.Next(600, 3600));
        if (_random.Next(2) == 0)
        {
            Tap(Key.Z);
        }
    }

    private void Tap(Key key)
    {
        Devices.Current.Set(key, true);
        Step(1);
        Devices.Current.Set(key, false);
        Step(1);
    }

    public void Step(int frames)
    {
        world.Frames(frames);
        Frames += frames;
    }

    private void Hold(Action press, Action release)
    {
        press();
        Step(_random.Next(3) == 0 ? _random.Next(20, 240) : 1);
        release();
    }

    private static void ReleaseKeys(Devices devices)
    {
        foreach (var key in Keys)
        {
            devices.Set(key, false);
        }
    }

    private void ClickSomething()
    {
        var targets = Scene.FindAll<UiSelectable>().FindAll(static control => control.IsInteractable);
        if (targets.Count > 0)
        {
            Click(Pick(targets).UiRect.ScreenRect.Center);
        }
    }

    private void Click(Vector2 at)
    {
        var devices = Devices.Current;
        devices.PointerPosition = at;
        Step(1);
        devices.Set(PointerButton.Left, true);
        Step(1);
        devices.Set(PointerButton.Left, false);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        var devices = Devices.Current;
        devices.PointerPosition = from;
        Step(1);
        devices.Set(PointerButton.Left, true);
        for (var i = 1; i <= 6; i++)
        {
            Step(1);
            devices.PointerPosition = Vector2.Lerp(from, to, i / 6f);
        }

        devices.Set(PointerButton.Left, false);
    }

    private Vector2 AnyPoint() =>
        new((float)_random.NextDouble() * Screen.Current.Width, (float)_random.NextDouble() * Screen.Current.Height);

    private T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];
}
