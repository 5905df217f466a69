/*
 * Moves two panels sideways at the same time, on a click of its button or a direct call to
 * StartSwitching. The targets are not swapped afterwards, so a second call brings the same panel
 * in again. Either target may be missing, and the other still moves.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.UI;

/// <summary>Slides one panel in from the side and another out, both at once; the one that leaves is switched off.</summary>
public sealed class PanelSlideSwitcher : Component
{
#pragma warning disable IDE1006
    public UiButton? _button { get; set; }

    public UiRect? _slideInTarget { get; set; }

    public UiRect? _slideOutTarget { get; set; }

    public bool _rightDir { get; set; } = true;

    public float _slideDuration_ms { get; set; } = 500f;

    public List<SceneObject>? _inActivateTargetsWhenSlideIn { get; set; }
#pragma warning restore IDE1006

    protected override void Awake() => _button?.OnClick.Subscribe(this, static (_, switcher) => switcher.StartSwitching()).AddTo(Owner);

    public void StartSwitching()
    {
        // With a width of 1920 and _rightDir set, the incoming panel runs from -3840 to 0 and the
        // outgoing one to 3840.
        var d = _rightDir ? -1f : 1f;
        var w = (float)Zelmora.Engine.Platform.Screen.Current.Width;
        var seconds = _slideDuration_ms / 1000f;
        if (_slideInTarget is { } coming)
        {
            foreach (var other in _inActivateTargetsWhenSlideIn ?? [])
            {
                other.SetActive(false);
            }

            // Placed off screen before it is switched on, so it does not appear at its old
            // position first.
            coming.AnchoredPosition = new Vector2(2f * d * w, 0f);
            coming.Owner.SetActive(true);
            PanelTweens.Move(coming, Vector2.Zero, seconds);
        }

        if (_slideOutTarget is { } going)
        {
            PanelTweens.Move(going, new Vector2(-2f * d * w, 0f), seconds).OnComplete(() => going.Owner.SetActive(false));
        }
    }
}
