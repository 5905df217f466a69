/*
 * Gives the interface tests a running world and turns pointer, wheel and typing into frames. Each
 * input helper opens a device frame, sets the state and then steps the runtime by a sixtieth of a
 * second, so its effect is there when it returns. The devices keep their state between calls,
 * which is how a drag holds the button down.
 */
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Zelmora.Engine.Tests;

/// <summary>A fresh runtime with one canvas whose units are window pixels, and a pointer to drive it as the host would.</summary>
public sealed class UiWorld : IDisposable
{
    public UiWorld(int width = 1280, int height = 720)
    {
        Runtime = new TestRuntime();
        (Screen.Current.Width, Screen.Current.Height) = (width, height);
        Canvas = UiCanvas.Create("canvas");
        // A reference size equal to the window's makes the scale 1, so tests can give positions in
        // pixels.
        Canvas.ReferenceSize = new Vector2(width, height);
        Runtime.Frames(1);
    }

    public TestRuntime Runtime { get; }

    public UiCanvas Canvas { get; }

    public SceneObject Root => Canvas.Owner;

    public List<UiQuad> Quads => UiDrawList.Current.Quads;

    /// <summary>An element of a fixed size whose top left corner is at <paramref name="topLeft"/> in window pixels.</summary>
    public static UiRect At(UiRect rect, Vector2 topLeft, Vector2 size) => rect.Place(Vector2.Zero, topLeft, size);

    /// <summary>
    /// Keeps the left button as it is, so the same call hovers or drags.
    /// </summary>
    public void MoveTo(Vector2 position) => Frame(position, Devices.Current.IsDown(PointerButton.Left));

    public void Press(Vector2 position) => Frame(position, true);

    public void Release(Vector2 position) => Frame(position, false);

    public void Click(Vector2 position)
    {
        Press(position);
        Release(position);
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        // Starts at 1 because the press was already at the start. The last step lands exactly on
        // the end, before the release.
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        Release(to);
    }

    public void Wheel(Vector2 position, float notches)
    {
        var devices = Devices.Current;
        devices.BeginFrame();
        devices.PointerPosition = position;
        devices.Wheel = notches;
        Runtime.Step(1f / 60f);
        // Opens a new device frame so that the notches are not left for the next step.
        devices.BeginFrame();
    }

    public void Type(string text, params Key[] keys)
    {
        var devices = Devices.Current;
        devices.BeginFrame();
        devices.TypedText = text;
        foreach (var key in keys)
        {
            devices.Set(key, true);
        }

        // The keys are held for this frame and let go in the next, so each gives a full press and
        // release.
        Runtime.Step(1f / 60f);
        devices.BeginFrame();
        foreach (var key in keys)
        {
            devices.Set(key, false);
        }

        Runtime.Step(1f / 60f);
    }

    public void Dispose() => Runtime.Dispose();

    private void Frame(Vector2 position, bool isDown)
    {
        var devices = Devices.Current;
        devices.BeginFrame();
        devices.PointerPosition = position;
        devices.Set(PointerButton.Left, isDown);
        Runtime.Step(1f / 60f);
    }
}
