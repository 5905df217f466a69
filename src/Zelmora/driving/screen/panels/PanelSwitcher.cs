/*
 * Replaces one panel with another in two steps, the second started by the completion of the first.
 * Each step takes _duration_ms, so a value of 300 makes the whole change last 600 ms.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.UI;

/// <summary>Shrinks one panel away, then grows another in its place.</summary>
public sealed class PanelSwitcher : Component
{
#pragma warning disable IDE1006
    public UiButton? _button { get; set; }

    public SceneObject? _closeTarget { get; set; }

    public SceneObject? _openTarget { get; set; }

    public float _duration_ms { get; set; }
#pragma warning restore IDE1006

    protected override void Awake() => _button?.OnClick.Subscribe(this, static (_, switcher) => switcher.StartSwitching()).AddTo(Owner);

    public void StartSwitching()
    {
        // With nothing to close, the other panel is not opened either, since opening hangs on the
        // shrink's end.
        if (_closeTarget is not { } closing)
        {
            return;
        }

        var seconds = _duration_ms / 1000f;
        PanelTweens.Scale(closing, Vector3.Zero, seconds).OnComplete(() =>
        {
            closing.SetActive(false);
            // Full size is restored once the panel is off, so it is not left at zero scale for
            // whoever shows it next.
            closing.Transform.LocalScale = Vector3.One;
            if (_openTarget is { } opening)
            {
                opening.SetActive(true);
                opening.Transform.LocalScale = Vector3.Zero;
                PanelTweens.Scale(opening, Vector3.One, seconds);
            }
        });
    }
}
