using System.Globalization;
using Zelmora.Engine.Ui;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>One car-count button of the formation picker: "x4", or "x4" over a note when that count cannot run the scenario.</summary>
public sealed class PrefabSelectButton : Component
{
    private int _carNum;
    private float _defaultFontSize = -1f;

    public required UiText CarNumText { get; init; }

    public required UiButton Button { get; init; }

    public int CarNum => _carNum;

    public static string MakeUnsupportedText(int carNum, string unsupportedLabel) => CarText(carNum) + "\n" + unsupportedLabel;

    public void SetCarNum(int carNum)
    {
        _carNum = carNum;
        CarNumText.Text = CarText(carNum);
    }

    /// <param name="unsupportedFontSize">The size of the note under an unusable count; with 0 or an empty label no note is shown.</param>
    public void SetUsable(bool usable, string unsupportedLabel, float unsupportedFontSize)
    {
        if (_defaultFontSize < 0f)
        {
            _defaultFontSize = CarNumText.FontSize;
        }

        Button.Interactable = usable;
        Button.SnapLook();
        var color = CarNumText.Color;
        CarNumText.Color = color.WithAlpha(usable ? 1f : Button.Colors.Disabled.A);
        if (!usable && unsupportedLabel.Length > 0 && unsupportedFontSize > 0f)
        {
            CarNumText.Text = MakeUnsupportedText(_carNum, unsupportedLabel);
            CarNumText.FontSizeMin = MathF.Min(CarNumText.FontSizeMin, unsupportedFontSize);
            CarNumText.FontSize = unsupportedFontSize;
            CarNumText.AutoSize = true;
            return;
        }

        CarNumText.Text = CarText(_carNum);
        CarNumText.AutoSize = false;
        CarNumText.FontSize = _defaultFontSize;
    }

    private static string CarText(int carNum) => "x" + carNum.ToString(CultureInfo.InvariantCulture);
}
