using Assets.Script.Control.Network.Setup;
using Zelmora.Control.PrefabSwitch;
using Zelmora.Train.ScrollDisplay;

namespace Zelmora.Train.Loop;

/// <summary>
/// The driver of the player's train: passes the ATS warning point, holds the brake while the train stands at a station or
/// the ATS stops it, and otherwise applies the player's controller or lets the automatic driver drive. When the mission
/// ends it adds the drive's whole kilometres to the player's lifetime run distance.
/// </summary>
public sealed class PlayerTrainStrategy : IDriverStrategy
{
    private readonly UIValueModel _ui = UIValueModel.Instance;
    private readonly TrainGlobalStateValue _globalState = new();
    private readonly MasterControllerInput _controllerInput;
    private readonly int? _restoredLevel;
    private int _prevSliderLevel;
    private Tween? _doorSoundFade;
    private IDisposable? _reverserBinding;

    public PlayerTrainStrategy(
        SceneEntity unitParentObj,
        HandleInfoUpdator handleUpdator,
        OrderedCarHolder carOrderHolder,
        AutoPilotSystem autoPilot,
        EventSenderHolder evSender,
        IReadOnlyMoveInfo moveInfo,
        AtsWarningPointWatcher atsWarningWatcher,
        ScrollDisplayController scrollDisplayController,
        PrefabSwitcher? prefabSwitcher = null)
    {
        ScrollDisplayController = scrollDisplayController;
        (UnitParentObj, HandleUpdator, CarOrderHolder, AutoPilot, EvSender, AtsWarningWatcher) = (unitParentObj, handleUpdator, carOrderHolder, autoPilot, evSender, atsWarningWatcher);
        var ats = evSender.GeneralEvRouter.AtsSignalWarningEv;
        ats.AtsWarningRaised.Merge(ats.TrainStoppedAfterConfirm)
            .Subscribe(this, static (_, strategy) =>
            {
                if (strategy._ui.IsAutoPilot.CurrentValue)
                {
                    strategy.EvSender.GeneralEvRouter.AtsSignalWarningWatcher.PushAtsButtonByAutoPilot();
                }
            })
            .AddTo(unitParentObj);
        if (prefabSwitcher is not null)
        {
            // The switch runs on by itself: the train does not wait for the scenery, and a failure is logged, not thrown at it.
            evSender.GeneralEvRouter.PrefabSwitchEv
                .Subscribe(prefabSwitcher, static (ev, switcher) => switcher.SwitchPrefabAsync(ev.CatalogPrefab).Forget())
                .AddTo(unitParentObj);
        }

        autoPilot.AddAtsEvent(ats, unitParentObj);
        TrainGlobalStateValueHolder.GetInstance().SetPlayerTrain(_globalState);
        evSender.IndoorEvent.Door.BothSideEvent.Subscribe(this, static (state, strategy) => strategy.FadeDoorSound(state)).AddTo(unitParentObj);
        evSender.DriverLocationState.LocationStateType.Subscribe(_globalState, static (location, state) => state.IsPlayerInPlayerTrain = location).AddTo(unitParentObj);

        _controllerInput = new MasterControllerInput(handleUpdator);
        var handle = handleUpdator.HandleInfo;
        Lever = new LooseLever(handle.BrakeNotchNum, handle.NotchNum);
        var level = ~handle.BrakeNotchNum;
        if (handleUpdator.HasRestoredHandle && moveInfo.Speed != 0f)
        {
            level = handle.ControllerLevel;
            _restoredLevel = level;
        }

        _prevSliderLevel = level;
        _ui._ControllerLevel.Value = level;
        evSender.PlayerOnlyEvent?.GameFinishEvent.MissionFinishEv.Take(1)
            .Subscribe((Strategy: this, MoveInfo: moveInfo), static (_, state) => PlayerTrainStrategy.OnScenarioFinished(state.MoveInfo))
            .AddTo(unitParentObj);
        scrollDisplayController.AutoSetFrontScrollDisplay(evSender.StopPointEvent.RouteLineChangeEv.CurrentValue.MasterData, isPlayerTrain: true, forceToTeleport: true);
    }

    public ScrollDisplayController ScrollDisplayController { get; }

    public SceneEntity UnitParentObj { get; }

    public HandleInfoUpdator HandleUpdator { get; }

    public OrderedCarHolder CarOrderHolder { get; }

    public AutoPilotSystem AutoPilot { get; }

    public EventSenderHolder EvSender { get; }

    public AtsWarningPointWatcher AtsWarningWatcher { get; }

    public DriverType DriverType => DriverType.PlayerTrain;

    public bool IsAutoPilot => _ui.IsAutoPilot.CurrentValue;

    /// <summary>The lever that the player's level moves: the entered cab's, or a plain one while there is no cab.</summary>
    public IControllerLever Lever { get; set; }

    /// <summary>The cab of the player's train, made when the strategy is first enabled.</summary>
    public Zelmora.Train.Driver.Cockpit.Driver? Cockpit { get; private set; }

    /// <summary>Plays the controller's click when the player moves it; none until the cab's sounds exist.</summary>
    public ControllerSoundVibPlayer? ControllerSound { get; set; }

    /// <summary>Whole kilometres only, and never less than nothing: a drive that ended behind its start adds 0.</summary>
    public static int RunKilometres(float totalMove_m) => Math.Max(0, (int)MathF.Floor(totalMove_m / 1000f));

    public static void OnScenarioFinished(IReadOnlyMoveInfo moveInfo)
    {
        var store = SaveStore.Current;
        var km = RunKilometres(moveInfo.TotalMove);
        if (store.KeyExists(RegisteredTags.SAVE_TOTAL_RUN_DIST_KM))
        {
            km += store.Load(RegisteredTags.SAVE_TOTAL_RUN_DIST_KM, 0);
        }

        store.Save(RegisteredTags.SAVE_TOTAL_RUN_DIST_KM, km);
        Log.Info($"Total run dist: {km}");
    }

    public void OnDriverTurn(IReadOnlyMoveInfo moveInfo, INextStopInfo nextStopInfo, IRemainDistHoldStopInfo? nextNonPass, float dt)
    {
        WarpToOrigin.Current?.DoWarpOnNextUpdateIfNeeded(CarOrderHolder.FirstCarFirstBogiePosRecord.SplinePoint);
        DrawMoveInfo(moveInfo);
        var curves = AutoPilot.RunCurveHolder;
        if (curves.AdvertisedSignal is { } signalCurve && EvSender.SignalEvent.SignalChangeEvent_initVal.CurrentValue is { } signal)
        {
            AtsWarningWatcher.RaiseIfNeeded(signalCurve.RemainDist, signal.Signal);
        }

        var level = _ui.ControllerLevel.CurrentValue;
        if (level != _prevSliderLevel && !IsAutoPilot)
        {
            ControllerSound?.PlaySoundVib(level);
        }

        _prevSliderLevel = level;
        if (EvSender.StopPointEvent.IsStoppingAtSta)
        {
            var command = StationBrakeHandleCommand.FromUi(level, HandleUpdator.HandleInfo.BrakeNotchNum);
            if (command.Emergency)
            {
                HandleUpdator.RequireEmBrake();
            }
            else
            {
                HandleUpdator.RequireSvBrake(command.Ratio);
            }

            return;
        }

        if (curves.PriorityEnforcedLimitCurve?.CurveType == RunCurveType.AtsForceStop)
        {
            HandleUpdator.SetNotch(0);
            HandleUpdator.RequireEmBrake();
            return;
        }

        if (!IsAutoPilot)
        {
            _controllerInput.ApplySliderLevel(Lever, level);
            return;
        }

        AutoPilot.OnDriverTurn(dt);
        _ui._ControllerLevel.Value = HandleUpdator.HandleInfo.ControllerLevel;
        Cockpit?.ShowLevel(_ui._ControllerLevel.Value);
    }

    /// <summary>The cab shows the motion with the handles; also drawn once for a train held at its start.</summary>
    public void DrawMoveInfo(IReadOnlyMoveInfo moveInfo) => Cockpit?.DrawMoveInfo(moveInfo);

    /// <summary>The cab is made once, on the first enabling, and follows every later change of the car order.</summary>
    public void OnEnabled()
    {
        if (Cockpit is not null)
        {
            return;
        }

        Cockpit = new Zelmora.Train.Driver.Cockpit.Driver(CarOrderHolder, HandleUpdator, EvSender);
        Cockpit.LoadAndEnterRoom(_restoredLevel);
        TakeCabLever();
        BindReverser();
        CarOrderHolder.OrderChanged.Subscribe(this, static (routeLineChanged, strategy) =>
        {
            strategy.Cockpit?.UpdateRoomPos(routeLineChanged).Forget();
            strategy.TakeCabLever();
        }).AddTo(UnitParentObj);
        Cockpit.UpdateVisibleSpeedHoldBrake();
    }

    public void OnDisabled() => Dispose();

    public void Dispose()
    {
        _reverserBinding?.Dispose();
        _reverserBinding = null;
        Cockpit?.Dispose();
        Cockpit = null;
    }

    /// <summary>
    /// The handle owns the reverser and the screen's model shows it: whatever sets the handle's direction (the automatic
    /// driver, a change of ends, a restored train) moves the lamp, the switch and the cab's reverser with it; and a throw of
    /// the screen's switch, or a restored screen, sets the lever and the handle at once, so no later level change is needed
    /// for the train to follow what the lamp shows.
    /// </summary>
    private void BindReverser()
    {
        var fromHandle = HandleUpdator.IsPowerForward.Subscribe(_ui, static (forward, ui) => ui._IsPowerForward.Value = forward);
        var fromScreen = _ui.IsPowerForward.Subscribe(this, static (forward, strategy) =>
        {
            strategy.Lever.SetPowerDir(forward);
            strategy.HandleUpdator.SetPowerDir(forward);
        });
        _reverserBinding = Disposable.Combine(fromHandle, fromScreen);
    }

    /// <summary>The entered cab's lever takes over from the plain one, with the reverser where the screen has it.</summary>
    private void TakeCabLever()
    {
        if (Cockpit?.CurrentRoom?._controllerFacade is { IsFinishedInit: true } lever && !ReferenceEquals(lever, Lever))
        {
            lever.SetPowerDir(_ui.IsPowerForward.CurrentValue);
            Lever = lever;
        }
    }

    /// <summary>The open-door sound follows the doors over their transition time.</summary>
    private void FadeDoorSound(DoorState state)
    {
        var (from, to) = state switch
        {
            DoorState.ClosING => (1f, 0f),
            DoorState.OpenING => (0f, 1f),
            _ => (-1f, -1f),
        };
        if (from < 0f)
        {
            return;
        }

        _doorSoundFade?.Kill();
        _doorSoundFade = Tween.To(from, to, EvSender.IndoorEvent.Door.TransitionSec, value => _globalState.DoorOpenSoundParamValue = value);
    }
}
