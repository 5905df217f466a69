namespace Zelmora.Engine.Ui;

/// <summary>
/// A bar that fills to its value out of <see cref="MaxValue"/>, with a text of its own for the number. The fill moves to a new
/// value when <see cref="UpdateBar"/> is called, at <see cref="AnimationSpeed"/> units a second, or at once for a speed of 0.
/// </summary>
public sealed class UiProgressBar : Component
{
    private float _target;

    public float Value { get; set; }

    public float MaxValue { get; set; } = 100f;

    /// <summary>Value units for each unscaled second; 0 jumps.</summary>
    public float AnimationSpeed { get; set; }

    public UiImage? Fill { get; set; }

    /// <summary>The bar's number, written by its owner.</summary>
    public UiText? PercentText { get; set; }

    /// <summary>What the fill shows now.</summary>
    public float ShownValue { get; private set; }

    /// <summary>Redraws the bar for the current value.</summary>
    public void UpdateBar()
    {
        _target = Value;
        if (AnimationSpeed <= 0f)
        {
            ShownValue = _target;
        }

        Show();
    }

    protected override void Update()
    {
        if (ShownValue != _target)
        {
            ShownValue = Maths.MoveTowards(ShownValue, _target, AnimationSpeed * Time.UnscaledDelta);
            Show();
        }
    }

    private void Show()
    {
        if (Fill is { IsDestroyed: false } fill)
        {
            fill.FillAmount = MaxValue == 0f ? 0f : Maths.Clamp01(ShownValue / MaxValue);
        }
    }
}
