using Zelmora.Engine.Graphics;
using Zelmora.Engine.Services;

namespace Zelmora.App.Components;

/// <summary>
/// Saves what the main camera sees to the gallery, in the game's album. Time runs slow while the shot is taken, and runs as
/// before afterwards whether or not the save worked.
/// </summary>
public sealed class CameraShutter : Component
{
    private const float CaptureTimeScale = 0.3f;

    public bool isCapturing { get; private set; }

    /// <summary>The last picture saved, for the screen to mention.</summary>
    public string? LastSavedPath { get; private set; }

    public void SaveScreenShotToGallery() => SaveScreenShotToGalleryAsync().Forget();

    /// <summary>One capture at a time: a request during a capture completes at once and takes nothing.</summary>
    public async Task SaveScreenShotToGalleryAsync()
    {
        if (isCapturing)
        {
            return;
        }

        isCapturing = true;
        // Slower, never faster: a held or frozen drive stays where it stands.
        var timeScale = Time.Scale;
        Time.Scale = MathF.Min(timeScale, CaptureTimeScale);
        try
        {
            await Wait.EndOfFrame();
            var camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera to take a picture with.");
            var png = camera.Render().ToPng();
            LastSavedPath = PlatformServices.Current.Gallery.Save(Album(), FileName(Time.WallClock), png);
            Log.Info($"Saved a picture to {LastSavedPath}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"The picture could not be saved: {error.Message}");
        }
        finally
        {
            Time.Scale = timeScale;
            isCapturing = false;
        }
    }

    /// <summary>Down to the second, so that a day's pictures keep their own names; the gallery numbers any that still meet.</summary>
    public static string FileName(DateTime now) => now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".png";

    private static string Album() => GameRule.Instance?.GAME_NAME ?? "Quorvel";
}
