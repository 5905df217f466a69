using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// A tick on a slider's groove where its value is 0. The cab view's ranges reach further back than forward, so the car's own
/// view does not stand in the middle, and the tick shows where it is.
/// </summary>
internal sealed class SliderZeroMark : Component
{
    private UiRect? _tick;

    public UiSlider? Slider { get; init; }

    protected override void Awake()
    {
        var tick = UiKit.Image(Owner, "Zero", DrivingLook.Ink.WithAlpha(0.8f));
        tick.RaycastTarget = false;
        _tick = tick.UiRect;
        _tick.SizeDelta = new Vector2(4f, 30f);
        tick.Owner.SetSiblingIndex(1);
    }

    protected override void Update()
    {
        if (Slider is not { } slider || _tick is not { } tick)
        {
            return;
        }

        var span = slider.MaxValue - slider.MinValue;
        var x = span > 0f ? Math.Clamp(-slider.MinValue / span, 0f, 1f) : 0.5f;
        (tick.AnchorMin, tick.AnchorMax, tick.Pivot, tick.AnchoredPosition) = (new Vector2(x, 0.5f), new Vector2(x, 0.5f), new Vector2(0.5f), Vector2.Zero);
    }
}
