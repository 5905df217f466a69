/*
 * Drives the drawing of each frame and the reading back of pictures. DrawFrame readies the cache,
 * renders the main camera either straight to the window or through an intermediate picture, lays
 * the UI on top and then saves pending screenshots. Photograph renders a given camera into a
 * separate target through the same scene renderer. Scene and UI share one GPU cache, so a mesh or
 * texture is uploaded once for both.
 */
using Raylib_cs;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Zelmora.Desktop.Rendering;

/// <summary>Draws a whole frame of a runtime into the window: the main camera's picture, then the UI; and serves pictures on request.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GpuCache _cache = new();
    private readonly SceneRenderer _scene;
    private readonly UiOverlay _ui;
    private readonly PictureTarget _picture = new();
    /// <summary>
    /// An Id of 0 means that no target has been made; the first Photograph makes it.
    /// </summary>
    private RenderTexture2D _offscreen;

    public FrameRenderer()
    {
        _scene = new SceneRenderer(_cache);
        _ui = new UiOverlay(_cache);
    }

    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Between the window library's begin and end of drawing.</summary>
    public void DrawFrame(long frame)
    {
        var screen = Engine.Platform.Screen.Current;
        // Comes before any drawing, since the cache stamps what it hands out with this frame
        // number and sweeps by it.
        _cache.BeginFrame(frame);
        var quality = QualitySettings.Current.Pipeline;
        // The cache applies this only when it builds a texture, so it is set before the scene asks
        // for one.
        _cache.Anisotropy = quality.Anisotropy;
        if (Camera.Main is not { } camera)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        else if (PictureTarget.IsNeeded(quality))
        {
            // The scene is drawn at the picture's own size, and Present then takes it to the
            // screen's; the UI follows at screen size.
            var (width, height) = PictureTarget.SizeFor(quality, screen.Width, screen.Height);
            _picture.Begin(width, height);
            _scene.Render(camera, width, height);
            _picture.Present(quality.SmoothsEdges, screen.Width, screen.Height);
        }
        else
        {
            _scene.Render(camera, screen.Width, screen.Height);
        }

        _ui.Draw(UiDrawList.Current, screen.DpiScale);
        // Runs last so that screenshots include the UI.
        WriteScreenshots();
    }

    /// <summary>What <paramref name="camera"/> sees at the screen's size, without the UI.</summary>
    public Texture Photograph(Camera camera)
    {
        var screen = Engine.Platform.Screen.Current;
        // The target is kept between calls and remade only when the screen's size changes.
        if (_offscreen.Id == 0 || _offscreen.Texture.Width != screen.Width || _offscreen.Texture.Height != screen.Height)
        {
            if (_offscreen.Id != 0)
            {
                Raylib.UnloadRenderTexture(_offscreen);
            }

            _offscreen = Raylib.LoadRenderTexture(screen.Width, screen.Height);
        }

        Raylib.BeginTextureMode(_offscreen);
        _scene.Render(camera, screen.Width, screen.Height);
        Raylib.EndTextureMode();

        // Leaves the window's own viewport as it was.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return PictureReader.FromTarget(_offscreen);
    }

    public void Dispose()
    {
        if (_offscreen.Id != 0)
        {
            Raylib.UnloadRenderTexture(_offscreen);
        }

        _picture.Dispose();
        _scene.Dispose();
        _cache.Dispose();
    }

    private static void WriteScreenshots()
    {
        var requests = Screenshots.Current;
        if (requests.PendingCount == 0)
        {
            return;
        }

        // One read of the screen serves all the waiting requests.
        var picture = PictureReader.FromScreen();
        while (requests.TryTake(out var path))
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                picture.Save(path);
                Engine.Log.Info($"Saved a screenshot to {path}.");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A failed save is logged and the loop goes on to the next path; other exceptions
                // leave the method.
                Engine.Log.Error($"Could not save a screenshot to {path}: {error.Message}");
            }
        }
    }
}
