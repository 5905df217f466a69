using System.Globalization;
using Zelmora.Engine.Ui;

namespace Zelmora.App.Components;

/// <summary>A slider with a label that shows its value as a whole number.</summary>
public sealed class WithTextSlider : Component
{
    public UiSlider? Slider { get; set; }

    public UiText? Text { get; set; }

    protected override void Start()
    {
        if (Slider is not { } slider || Text is not { } text)
        {
            return;
        }

        text.Text = Format(slider.Value);
        slider.OnValueChanged.Subscribe(text, static (value, label) => label.Text = Format(value)).AddTo(Owner);
    }

    private static string Format(float value) => value.ToString("0", CultureInfo.InvariantCulture);
}
