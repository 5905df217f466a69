/*
 * Groups the driving screen's texts, bars and toggle as plain references with no logic; `required`
 * makes whoever builds the object name each widget in its initializer, and `init` keeps a
 * reference from being swapped afterwards, though the widget itself stays changeable.
 */
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The widgets of the driving screen that follow the player's train every frame.</summary>
public sealed class DrivingScreenWidgets
{
    public required UiText SpeedText { get; init; }

    public required UiText SpeedUnderPointText { get; init; }

    public required UiText StopNameText { get; init; }

    public required UiText StopInfoText { get; init; }

    public required UiText LeverText { get; init; }

    public required UiProgressBar EnforcedLimitBar { get; init; }

    public required UiText EnforcedLimitTypeText { get; init; }

    public required UiProgressBar AdvertisedLimitBar { get; init; }

    public required UiProgressBar AtsTimeLimitBar { get; init; }

    public required UiToggle FastForwardToggle { get; init; }
}
