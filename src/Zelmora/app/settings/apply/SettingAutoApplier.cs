using System.Globalization;
using Zelmora.Engine.Graphics;

namespace Zelmora.App.Settings;

/// <summary>While a drive runs, keeps the renderer's quality level and the main camera's reach equal to the user's settings.</summary>
public sealed class SettingAutoApplier : IDisposable
{
    /// <summary>Both settings are applied within the call, since a subscriber hears the current value at once.</summary>
    /// <param name="owner">The subscriptions end when it is destroyed.</param>
    public void StartAutoApply(SceneEntity owner)
    {
        Log.Info("Start setauto apply");
        var model = SettingValueModel.GetOrLoad();
        model.Quality.Subscribe(ApplyQuality).AddTo(owner);
        model.DrawingDistance.Subscribe(ApplyDrawingDistance).AddTo(owner);
        Log.Info("End setauto apply");
    }

    /// <summary>Releases the settings model, so that the next reader builds a fresh one from the stored record.</summary>
    public void Dispose()
    {
        SettingValueModel.GetOrLoad().Release();
        Log.Info("Dispose setauto setting value model");
    }

    private static void ApplyQuality(int level)
    {
        Log.Info("setauto quality level ");
        QualitySettings.Current.Level = level;
    }

    private static void ApplyDrawingDistance(float distance_m)
    {
        Log.Info("setauto clip pane " + distance_m.ToString(CultureInfo.InvariantCulture));
        if (Camera.Main is { } camera)
        {
            camera.FarClip = distance_m;
        }
    }
}
