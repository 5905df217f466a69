using Zelmora.Engine.Ui;

namespace Zelmora.App.SceneChange;

/// <summary>
/// The plain way between scenes: loads the target behind a black image that fades in on real time, so that a paused or
/// fast-forwarded drive still leaves in the same time, and switches when the fade ends, at time scale 1.
/// </summary>
public sealed class SimpleSceneSwitcher : Component
{
    public string targetSceneName { get; set; } = "";

#pragma warning disable IDE1006
    public float _blackoutDuration_ms { get; set; } = 500f;

    public UiGraphic? _blackout { get; set; }
#pragma warning restore IDE1006

    /// <summary>Starts the switch and returns at once.</summary>
    public void StartSwitch()
    {
        var load = Engine.Scene.LoadAsync(targetSceneName);
        load.AllowActivation = false;
        var image = _blackout ?? throw new InvalidOperationException("The scene switcher has no fade image.");
        image.Owner.SetActive(true);
        image.RaycastTarget = true;
        Tween.To(image.Alpha, 1f, _blackoutDuration_ms / 1000f, alpha => image.Alpha = alpha)
            .Unscaled()
            .OnComplete(() =>
            {
                load.AllowActivation = true;
                Time.Scale = 1f;
                if (!image.IsDestroyed)
                {
                    image.RaycastTarget = false;
                }
            });
    }
}
