/*
 * Ties a slider to a text that shows its value. Moves reported by the slider refresh the text and
 * are then passed on through ValueChanged, while values set from code refresh only the text. The
 * slider is required and its absence throws; the text is optional.
 */
using System.Globalization;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>One slider of the cab view panel with its value beside it.</summary>
public sealed class CockpitViewAdjustRow : Component
{
    private readonly Subject<float> _valueChanged = new();

#pragma warning disable IDE1006
    public UiSlider? _slider { get; set; }

    public UiText? _valueText { get; set; }

    /// <summary>
    /// The sections are for positive, negative and zero: 0.05 reads +0.05, -0.05 reads -0.05, and
    /// -0.004 rounds to zero and reads +0.00.
    /// </summary>
    public string _format { get; set; } = "{0:+0.00;-0.00;+0.00}";
#pragma warning restore IDE1006

    /// <summary>Only the user's moves of the slider.</summary>
    public Observable<float> ValueChanged => _valueChanged;

    public void Setup(float min, float max, string format)
    {
        var slider = Slider();
        (slider.MinValue, slider.MaxValue, _format) = (min, max, format);
        Refresh();
    }

    public void SetValueWithoutNotify(float v)
    {
        // This bypasses the handler set in Awake, so the text must be refreshed here.
        Slider().SetWithoutNotify(v);
        Refresh();
    }

    protected override void Awake()
    {
        _valueChanged.AddTo(Owner);
        Slider().OnValueChanged.Subscribe(this, static (value, row) =>
        {
            row.Refresh();
            row._valueChanged.OnNext(value);
        }).AddTo(Owner);
    }

    private UiSlider Slider() => _slider ?? throw new InvalidOperationException("The row has no slider.");

    private void Refresh()
    {
        if (_valueText is { } text)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, _format, Slider().Value);
        }
    }
}
