/*
 * Builds the whole driving screen in a single call and returns the feeder that the notices read.
 * The widgets come first, under one canvas root; a CommonGUIGroup then gathers references to them,
 * and the feeder is given that group. The components that follow the train come last, since each
 * takes the feeder when it is created. Work that depends on the train's own equipment waits in the
 * OnPlayerTrainFound callback.
 */
using Zelmora.App.Input;
using Zelmora.App.SceneChange;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// The driving screen over the player's eye: the next stop and the metres to its mark, the clock with the stop's times, the
/// speed with the limit and ATS bars, the lever (up is towards the brake), the buttons with their desktop keys, the view
/// buttons and the outside view's stick. The lever's positions are laid out once the player's train is known, from its notches.
/// </summary>
public static class DrivingScreen
{
    /// <summary>
    /// The parts' sizes and offsets are in these units, so a change here alters how all of them
    /// fit: the notice column's width of 840, centred in 1920, leaves 540 on either side.
    /// </summary>
    private static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    /// <summary>
    /// Each call creates a new canvas, input object and player eye, so a scene should call it once.
    /// The field root is needed only by the eye at the end.
    /// </summary>
    public static DrivingScreenFeeder Build(SceneObject fieldObjRoot)
    {
        new SceneObject("input").Add(new InputInitializer());
        var canvas = UiCanvas.Create("driving screen");
        canvas.ReferenceSize = ReferenceSize;
        var root = canvas.Owner;
        root.Tag = RegisteredTags.DRIVER_GUI_ROOT;
        root.Add(new DragAreaPresenter { _transparentArea = UiKit.DragArea(root, "FreeArea") });

        var readouts = DrivingReadouts.Build(root);
        var lever = DrivingLever.BuildFrame(root);
        var buttons = DrivingButtons.Build(root, readouts.FastForward);
        var views = DrivingViews.Build(root);
        // The help, the plates that say why the train stands or what to do, and the train's name at a start share one column.
        var notices = NoticeColumn.Build(root, DrivingReadouts.NoticeTop);
        // Without a settings model the lookup gives null, and the stop position then counts as
        // emphasized.
        var (help, dismissHelp, helpBrakeLine) = DrivingReadouts.BuildHelp(notices, SettingValueModel.CurrentOrNull?.EmphasizeStopPosition.Value ?? true);
        // The order of these builds is the order down the column, which stacks its active children
        // in child order. A hidden plate takes no room; a shown overrun plate, 128 high, pushes
        // the next one down by 128 plus the gap.
        var waiting = DepartureWaitNotice.BuildPlate(notices);
        var overrun = OverrunNotice.BuildPlate(notices);
        var ats = AtsWarningNotice.BuildPlate(notices);
        var start = DrivingReadouts.BuildScenarioStartText(notices);
        var score = DrivingPanels.BuildScore(root);
        var switcher = DrivingPanels.MenuSwitcher(root);
        var (timetableButton, timetable, timetableSlide) = DrivingPanels.BuildTimetable(root);
        // Needs the menu button and the cockpit button, so the buttons and views must be built
        // before it.
        var menu = DrivingPanels.BuildMenu(root, buttons.Menu, views.Cockpit);
        var blackout = DrivingReadouts.BuildBlackout(root);
        var overPanel = DrivingPanels.BuildGameOver(root, switcher);
        var clearPanel = DrivingPanels.BuildClear(root, switcher);
        // The speed-hold level is not set here, because it is known only from the train's handle;
        // the callback below fills it in.
        var gui = root.Add(new CommonGUIGroup
        {
            _rootCanvas = canvas,
            _blackout = blackout,
            _speedText = readouts.Speed,
            _speedUnderPointText = readouts.Tenths,
            _moveInfoText = readouts.MoveInfo,
            _timeText = readouts.Time,
            _stopInfoText = readouts.Remain,
            _stopNameText = readouts.StopName,
            _roadInfoText = readouts.Road,
            _enforcedLimitBar = readouts.Limit,
            _advertisedLimitBar = readouts.Notice,
            _advertisedLimitBarSub = readouts.NoticeSub,
            _atsTimeLimitBar = readouts.Ats,
            _enforcedLimitTypeText = readouts.LimitKind,
            _ffToggle = readouts.FastForward,
            _atsButton = buttons.Ats,
            _buzzerButton = buttons.Horn,
            _trainInfoText = readouts.TrainInfo,
            _outerViewMoveJoy = views.Joystick,
            _fixPosToggle = views.FixPos,
            _scorePanel = score,
            _overPanel = overPanel,
            _clearPanel = clearPanel,
            _scenarioStartText = start,
            _scrollDisplaySelectorPresentor = menu.RollSigns,
            _timetableViewButton = timetableButton,
            _timetableViewSwitcher = timetableSlide,
            _timetableListView = timetable,
            LeverText = readouts.Lever,
        });

        var feeder = root.Add(new DrivingScreenFeeder { Gui = gui });
        // The component sits on the root and not on the plate it toggles, so hiding the plate does
        // not switch off the check that shows it again.
        root.Add(new OverrunNotice { Feeder = feeder, Notice = overrun });
        root.Add(new AtsWarningNotice { Feeder = feeder, Notice = ats.Plate, Title = ats.Title, How = ats.How });
        root.Add(new NoticeKindLabel { Feeder = feeder, Label = readouts.NoticeKind });
        root.Add(new SpeedOnLimitBar { Feeder = feeder, Bar = readouts.Limit, Mark = SpeedOnLimitBar.BuildMark(readouts.Limit) });
        root.Add(new DepartureWaitNotice { Feeder = feeder, Notice = waiting });
        // The timetable's slide-in target must already be set by BuildTimetable: the
        // null-forgiving mark checks nothing, and a null would throw here.
        root.Add(new DrivingHelp(help, dismissHelp, helpBrakeLine, feeder, [menu.Panel, clearPanel.Owner, overPanel.Owner, overrun, ats.Plate, waiting, menu.CabView, timetableSlide._slideInTarget!.Owner]));
        feeder.OnPlayerTrainFound = train =>
        {
            // LayOut builds the positions from this train's handle and returns the hold level,
            // which is stored before the cockpit is told to update its hold brake. A driver
            // strategy of another type, or one without a cockpit, skips that update.
            gui._speedHoldBrakeLevel = DrivingLever.LayOut(lever, train.HandleUpdator.HandleInfo);
            (train.DriverStrategy as PlayerTrainStrategy)?.Cockpit?.UpdateVisibleSpeedHoldBrake();
            DrivingPanels.FitMenu(menu);
        };
        var eye = new SceneObject("player eye");
        eye.Add(new Zelmora.Engine.Audio.SoundListener());
        eye.Add(new CameraTag { tagType = CameraTagType.PlayerEye });
        // The inner Add puts the camera on the same object before PlayerEye receives it. Scenery
        // nearer than 0.1 or farther than 1500 is clipped.
        eye.Add(new PlayerEye { _camera = eye.Add(new Camera { FarClip = 1500f, NearClip = 0.1f }), _fieldObjRoot = fieldObjRoot });
        return feeder;
    }
}
