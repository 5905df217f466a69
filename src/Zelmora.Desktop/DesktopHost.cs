using Raylib_cs;
using Zelmora.Desktop.Audio;
using Zelmora.Desktop.Devices;
using Zelmora.Desktop.Rendering;
using Zelmora.Desktop.Services;
using Zelmora.Desktop.Window;
using Zelmora.Engine.Audio;
using Zelmora.Engine.Graphics;

namespace Zelmora.Desktop;

/// <summary>
/// Runs a runtime in a window: feeds it the devices each frame, steps it with the real frame time, draws it and plays its
/// sound. There is one host in a process, since there is one window.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly Runtime _runtime;
    private readonly DeviceReader _devices;
    private readonly FrameRenderer _renderer = new();
    private readonly AudioDevice? _audio;
    private readonly IDisposable _inputHook;
    private readonly ScreenSaverHold _awake = ScreenSaverHold.Open();
    private readonly bool _isMeasuring;
    private int _frameRate;
    private long _frame;

    private DesktopHost(Runtime runtime, HostOptions options)
    {
        _runtime = runtime;
        _isMeasuring = options.IsMeasuring;
        _devices = new DeviceReader(options.KeysAsPadButtons);
        using (runtime.Enter())
        {
            _inputHook = runtime.On(FramePhase.Devices, _devices.Read);
            RenderWorld.Current.Photographer = _renderer.Photograph;
            Engine.Platform.Screen.Current.HasWindow = true;
            Engine.Platform.Screen.Current.CanKeepAwake = _awake.IsAvailable;
            DesktopServices.Install(Engine.Services.PlatformServices.Current);
            _audio = AudioDevice.Open(AudioMixer.Current.Listen);
        }
    }

    /// <summary>Whether a sound card plays the mix.</summary>
    public bool PlaysSound => _audio is not null;

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => _renderer.DrawCalls;

    /// <summary>
    /// Opens the window, makes the runtime and attaches it, then lets <paramref name="start"/> build the first scene; null
    /// with the reason when there can be no window, or no first scene for want of a readable asset. Starting after attaching
    /// puts the devices ahead of every reader of them.
    /// </summary>
    public static DesktopHost? Open(HostOptions options, Func<Runtime> createRuntime, Action start, out string? problem)
    {
        problem = GameWindow.Open(options);
        if (problem is not null)
        {
            return null;
        }

        var host = new DesktopHost(createRuntime(), options);
        using (host._runtime.Enter())
        {
            try
            {
                start();
            }
            catch (AssetLoadException error)
            {
                // The log keeps the reason too, for a player who started the game without a terminal.
                Log.Error(error.Message);
                problem = $"The game cannot start: {error.Message}";
            }
        }

        if (problem is not null)
        {
            host.Dispose();
            return null;
        }

        return host;
    }

    /// <summary>Runs until the window is closed or the game asks to quit. Returns the process's exit code.</summary>
    public static int Run(HostOptions options, Func<Runtime> createRuntime, Action start)
    {
        using var host = Open(options, createRuntime, start, out var problem);
        if (host is null)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        while (host.Frame())
        {
        }

        return 0;
    }

    /// <summary>Steps and draws one frame; false once the window should close.</summary>
    public bool Frame()
    {
        if (Raylib.WindowShouldClose() || _runtime.IsQuitRequested)
        {
            return false;
        }

        _runtime.Step(_frame == 0 ? 0f : Raylib.GetFrameTime());
        using (_runtime.Enter())
        {
            Draw();
        }

        return true;
    }

    /// <summary>
    /// Draws the runtime's current frame into the window and shows it, without stepping, for a caller that steps the runtime
    /// itself. The runtime must be current.
    /// </summary>
    public void Draw()
    {
        FollowFrameRate();
        _awake.Follow(Engine.Platform.Screen.Current.KeepsAwake, Raylib.GetTime());
        Raylib.BeginDrawing();
        _renderer.DrawFrame(_frame++);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        using (_runtime.Enter())
        {
            _inputHook.Dispose();
            RenderWorld.Current.Photographer = null;
            Engine.Platform.Screen.Current.HasWindow = false;
        }

        _awake.Dispose();
        _audio?.Dispose();
        _devices.Dispose();
        _renderer.Dispose();
        _runtime.Dispose();
        GameWindow.Close();
    }

    /// <summary>The game and the quality settings may each cap the frame rate; the lower cap holds, and zero means none.</summary>
    private void FollowFrameRate()
    {
        var (game, quality) = (Engine.Time.TargetFrameRate, QualitySettings.Current.TargetFrameRate);
        var rate = _isMeasuring ? 0 : game <= 0 ? Math.Max(quality, 0) : quality <= 0 ? game : Math.Min(game, quality);
        if (rate != _frameRate)
        {
            _frameRate = rate;
            Raylib.SetTargetFPS(rate);
        }
    }
}
