/*
 * Carries references to the driving screen's widgets and has no logic of its own. DriverUIParts
 * finds it below the screen's root, and DriverUIDrawer hands its widgets to the single drawers.
 * The required widgets must be set when the group is created, since drawers take them without a
 * check; the nullable ones may be missing, and their readers have to test for that.
 */
using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The widgets of the driving screen, as the screen is built; the HUD's drawers and the cockpit find them here.</summary>
public sealed class CommonGUIGroup : Component
{
#pragma warning disable IDE1006
    public UiCanvas? _rootCanvas { get; set; }

    public Blackout? _blackout { get; set; }

    public UiButton? _viewPointChangeButton { get; set; }

    public UiSwitch? _autoPilotToggle { get; set; }

    /// <summary>
    /// Shows the whole km/h only; SpeedDrawer puts the tenths digit into _speedUnderPointText and
    /// shows or hides the two together.
    /// </summary>
    public required UiText _speedText { get; init; }

    public required UiText _speedUnderPointText { get; init; }

    public required UiText _moveInfoText { get; init; }

    public required UiText _timeText { get; init; }

    public required UiText _stopInfoText { get; init; }

    public required UiText _stopNameText { get; init; }

    public required UiText _roadInfoText { get; init; }

    public MasterControllerLevelGUI? _speedHoldBrakeLevel { get; set; }

    public required UiProgressBar _enforcedLimitBar { get; init; }

    public required UiProgressBar _advertisedLimitBar { get; init; }

    /// <summary>
    /// Driven by a second AdvertisedLimitDrawer, so it can be hidden while _advertisedLimitBar
    /// stays.
    /// </summary>
    public required UiProgressBar _advertisedLimitBarSub { get; init; }

    public required UiProgressBar _atsTimeLimitBar { get; init; }

    public required UiText _enforcedLimitTypeText { get; init; }

    public UiToggle? _lightToggle { get; set; }

    public required UiToggle _ffToggle { get; init; }

    public UiButton? _buzzerButton { get; set; }

    public UiButton? _atsButton { get; set; }

    public required UiText _trainInfoText { get; init; }

    public UiJoystick? _outerViewMoveJoy { get; set; }

    public UiToggle? _fixPosToggle { get; set; }

    public ScorePanel? _scorePanel { get; set; }

    /// <summary>
    /// Without this panel DriverUIDrawer builds no drawer for it, and GameClearPanelDrawer stays
    /// null.
    /// </summary>
    public GameClearPanel? _clearPanel { get; set; }

    public GameOverPanel? _overPanel { get; set; }

    public ScenarioStartText? _scenarioStartText { get; set; }

    public ScrollDisplaySelectorPresentor? _scrollDisplaySelectorPresentor { get; set; }

    public UiButton? _timetableViewButton { get; set; }

    public Zelmora.UI.PanelSlideSwitcher? _timetableViewSwitcher { get; set; }

    public Zelmora.Menu.ScenarioMenu.TimetableListView? _timetableListView { get; set; }
#pragma warning restore IDE1006

    /// <summary>The lever's own text of its position, which the screen shows beside the speed.</summary>
    public UiText? LeverText { get; set; }
}
