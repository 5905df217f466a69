/*
 * Scales a target between nothing and full size, keeping it active for as long as either tween is
 * meant to be seen.
 */
namespace Zelmora.UI;

/// <summary>Pops a dialog in and out by scaling it.</summary>
public sealed class SimplePanelShower : Component
{
#pragma warning disable IDE1006
    public SceneObject? _target { get; set; }

    public bool _activateThis { get; set; }

    public float _duration_ms { get; set; } = 200f;

    public float _closeDuration_ms { get; set; } = 200f;
#pragma warning restore IDE1006

    public void Show()
    {
        if (_activateThis)
        {
            Owner.SetActive(true);
        }

        if (_target is { } target)
        {
            target.SetActive(true);
            // Reset on each call, so the panel grows from nothing even if it was left at full
            // size.
            target.Transform.LocalScale = Vector3.Zero;
            PanelTweens.Scale(target, Vector3.One, _duration_ms / 1000f);
        }
    }

    public void Close()
    {
        if (_target is not { } target)
        {
            return;
        }

        // Deactivation waits for the tween to complete, because an inactive target would vanish at
        // once instead of shrinking.
        PanelTweens.Scale(target, Vector3.Zero, _closeDuration_ms / 1000f).OnComplete(() =>
        {
            target.SetActive(false);
            if (_activateThis)
            {
                Owner.SetActive(false);
            }
        });
    }
}
