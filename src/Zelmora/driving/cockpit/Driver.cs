using Assets.Script.Control.Network.Setup;

namespace Zelmora.Train.Driver.Cockpit;

/// <summary>
/// The player's cockpit: the cab room model of the first car with its lever, meters, door lamp, back lights and reverser, and
/// the wiper switch, kept in step with the car order, the view type, where the player's eye is, the doors, the reverser, the
/// lights and fast-forward.
/// </summary>
public sealed class Driver : IDisposable
{
    private const float FastForwardTimeScale = 3.1f;

    private readonly DriverWiperBinding _wiperBinding = new(UIValueModel.Instance);
    private readonly HandleInfoUpdator _handleUpdator;
    private readonly EventSenderHolder _evSender;
    private readonly Func<float> _speedNow;
    private float _speed_kmPh;
    private IDisposable? _doorStateEvDispose;
    private IDisposable? _roomVisibleChangeDispose;
    private IDisposable? _powerDirSwitchDispose;
    private IDisposable? _lightSwitchDispose;
    private IDisposable? _ffDispose;
    private IDisposable? _locationDispose;
    private bool _isPlayerInside = true;
    private bool _isFirstRoomPositionUpdate = true;
    private Template? _roomObjPrefab;
    private LedBoardController? _ledBoard;
    private DriverRoom? _enteredRoom;
    private TrainCar? _enteredCar;

    public Driver(OrderedCarHolder carOrderHolder, HandleInfoUpdator handleUpdator, EventSenderHolder evSender)
    {
        (CarOrderHolder, _handleUpdator, _evSender) = (carOrderHolder, handleUpdator, evSender);
        MasterControllerInput = new MasterControllerInput(handleUpdator);
        _speedNow = () => _speed_kmPh;
    }

    public OrderedCarHolder CarOrderHolder { get; }

    /// <summary>For cab rooms kept as scenes of their own; this cockpit's room comes from the first car's room template.</summary>
    public DriverRoomSceneLoader RoomSceneLoader { get; } = new();

    public MasterControllerInput MasterControllerInput { get; }

    /// <summary>The entered cab, or none while the first car has no cab room.</summary>
    public DriverRoom? CurrentRoom { get; private set; }

    public SceneObject? RoomObj { get; private set; }

    /// <summary>The cab's interior boards, shown only where the cab is seen from inside, and shown in the cab room once there is one.</summary>
    public LedBoardController? LedBoard
    {
        get => _ledBoard;
        set
        {
            _ledBoard = value;
            BindLedBoard();
            UpdateVisibleByViewPointType(UIValueModel.Instance.ViewPointType.CurrentValue);
        }
    }

    /// <summary>Puts the first car's cab room in place, enters its cab and binds everything that follows the screen's model.</summary>
    public void LoadAndEnterRoom(int? initialDisplayLevel)
    {
        CurrentRoom?.ExitIfNotYet();
        ReplaceRoomObj();
        _wiperBinding.Bind(CarOrderHolder.FirstCar);
        EnterRoom(initialDisplayLevel);

        var ui = UIValueModel.Instance;
        _locationDispose?.Dispose();
        _locationDispose = _evSender.DriverLocationState.LocationStateType
            .Subscribe(this, static (location, driver) => driver.OnLocationChanged(location == DriverLocationStateType.Inside));
        _roomVisibleChangeDispose?.Dispose();
        _roomVisibleChangeDispose = ui.ViewPointType.Subscribe(this, static (view, driver) => driver.UpdateVisibleByViewPointType(view));

        var door = _evSender.IndoorEvent.Door;
        OnDoorStateChanged(door.Left.CurrentValue);
        _doorStateEvDispose?.Dispose();
        _doorStateEvDispose = door.BothSideEvent.Subscribe(this, static (state, driver) => driver.OnDoorStateChanged(state));

        var isFirstReverser = true;
        _powerDirSwitchDispose?.Dispose();
        _powerDirSwitchDispose = ui.IsPowerForward.Subscribe(this, (forward, driver) =>
        {
            driver.ApplyPowerDir(forward, animate: !isFirstReverser);
            isFirstReverser = false;
        });
        _lightSwitchDispose?.Dispose();
        _lightSwitchDispose = ui.IsLightOn.Subscribe(this, static (on, driver) => driver.ApplyLight(on));

        // The scale stays as the caller left it until the switch is first used, so a drive run faster from outside keeps its pace.
        _ffDispose?.Dispose();
        _ffDispose = ui.IsFFOn.Skip(1).Subscribe(static on => Time.Scale = on ? FastForwardTimeScale : 1f);
    }

    /// <summary>The move of the cab to the new leading end under way, if any.</summary>
    public Task CabChange { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// After the car order has changed (a reversal, say): enters the cab of the new first car at once, so its lever takes the
    /// player's input, and moves the room model there under the screen's fade, so that the eye never looks out of a car
    /// without its cab. Without a driving screen there is nothing to fade and the room moves at once.
    /// </summary>
    public Task UpdateRoomPos(bool showRouteLineText)
    {
        _wiperBinding.Bind(CarOrderHolder.FirstCar);
        UpdateVisibleByViewPointType(UIValueModel.Instance.ViewPointType.CurrentValue);
        var effect = Zelmora.Engine.Scene.Find<DrivingScreenFeeder>()?.DirChangeDispEffect;
        var car = CarOrderHolder.FirstCar;
        if (!ReferenceEquals(car.CarData?.RoomPrefab, _roomObjPrefab) || RoomObj is null)
        {
            Log.Info("Room Obj change");
            var waitAt = RoomObj?.Parent;
            ReplaceRoomObj();
            if (effect is not null && waitAt is not null && RoomObj is { } replaced)
            {
                // The new model waits where the old one was until the screen is black.
                Place(replaced, waitAt);
            }
        }

        var changedEnds = EnterRoom(null);
        if (CurrentRoom is { } room)
        {
            room.IsPlayerInside = _isPlayerInside;
        }

        UpdateVisibleByViewPointType(UIValueModel.Instance.ViewPointType.CurrentValue);
        if (changedEnds)
        {
            StartForward();
        }
        else
        {
            ApplyPowerDir(UIValueModel.Instance.IsPowerForward.CurrentValue, animate: false);
        }

        ApplyLight(UIValueModel.Instance.IsLightOn.CurrentValue);
        OnDoorStateChanged(_evSender.IndoorEvent.Door.Left.CurrentValue);

        var initialFade = _isFirstRoomPositionUpdate ? StartUpFadeIfStarting() : null;
        _isFirstRoomPositionUpdate = false;
        if (effect is null)
        {
            if (RoomObj is not null && car.DriverRoomPos is { } cabPosition)
            {
                MoveRoomTo(cabPosition, car);
            }

            CabChange = Task.CompletedTask;
            return CabChange;
        }

        var roomPos = car.DriverRoomPos;
        var roomObj = roomPos is null ? null : RoomObj;
        CabChange = effect.StartEffect(showRouteLineText, (roomPos ?? car.Owner).Transform, roomObj,
            roomObj is null ? null : () => OnRoomMoved(roomObj, car), initialFade);
        return CabChange;
    }

    /// <summary>Applies the screen's level to the cab's lever and the handle.</summary>
    public void CheckInput()
    {
        if (CurrentRoom?._controllerFacade is not { } lever)
        {
            Log.Info("CurrentRoom is null");
            return;
        }

        MasterControllerInput.ApplySliderLevel(lever, UIValueModel.Instance.ControllerLevel.CurrentValue);
    }

    /// <summary>While the automatic driver drives, the cab's lever shows where it has put the handle.</summary>
    public void ShowLevel(int level)
    {
        if (CurrentRoom?._controllerFacade is { IsFinishedInit: true } lever && lever.MasterControllerValue.Level != level)
        {
            lever.SetLevel(level);
        }
    }

    /// <summary>The screen's lever offers its hold position exactly when the first unit has a speed-hold brake.</summary>
    public void UpdateVisibleSpeedHoldBrake()
    {
        if (Zelmora.Engine.Scene.Find<CommonGUIGroup>()?._speedHoldBrakeLevel is { } hold && CarOrderHolder.SortedByNoUnits.Count > 0)
        {
            hold.Owner.SetActive(CarOrderHolder.SortedByNoUnits[0].Data.CanUseSpeedHoldBrake);
        }
    }

    /// <summary>Turns the cab's needles: km/h and the brake cylinders' pressure.</summary>
    public void DrawMoveInfo(IReadOnlyMoveInfo moveInfo)
    {
        if (CurrentRoom is not { } room)
        {
            return;
        }

        _speed_kmPh = moveInfo.Speed * 3.6f;
        room.speedMeter_nullok?.UpdateNeedleAngle(_speed_kmPh);
        room.pressureMeter_nullok?.UpdateNeedleAngle(moveInfo.BrakePressure);
    }

    public void Dispose()
    {
        _wiperBinding.Dispose();
        _doorStateEvDispose?.Dispose();
        _roomVisibleChangeDispose?.Dispose();
        _locationDispose?.Dispose();
        _powerDirSwitchDispose?.Dispose();
        _lightSwitchDispose?.Dispose();
        _ffDispose?.Dispose();
    }

    /// <summary>The cab of a car with a cab at each end is the one for the way the car runs.</summary>
    public static DriverRoom? FindRoomToEnter(SceneObject? roomObj, TrainCar firstCar)
    {
        if (roomObj is null)
        {
            return null;
        }

        var rooms = roomObj.GetAllInChildren<DriverRoom>(includeInactive: true);
        if (!firstCar.IsDoubleHeadCar)
        {
            return rooms.Count > 0 ? rooms[0] : null;
        }

        var toLower = firstCar.OnSection.ToLower;
        foreach (var room in rooms)
        {
            if (room._isFrontSideRoomWhenMonoCar == toLower)
            {
                return room;
            }
        }

        return null;
    }

    private void ReplaceRoomObj()
    {
        RoomObj?.Destroy();
        RoomObj = null;
        CurrentRoom = null;
        var car = CarOrderHolder.FirstCar;
        _roomObjPrefab = car.CarData?.RoomPrefab;
        if (_roomObjPrefab is null || car.DriverRoomPos is not { } cabPosition)
        {
            return;
        }

        RoomObj = _roomObjPrefab.Instantiate(cabPosition);
        MountLedBoards(RoomObj);
        MoveRoomTo(cabPosition, car);
    }

    /// <summary>The same room serves every cab end of its kind: after a reversal it moves to the new leading end.</summary>
    private void MoveRoomTo(SceneObject cabPosition, TrainCar car)
    {
        Place(RoomObj!, cabPosition);
        OnRoomMoved(RoomObj!, car);
    }

    private void OnRoomMoved(SceneObject room, TrainCar car)
    {
        HandWipeToCar(room, car);
        BindLedBoard();
    }

    private static void Place(SceneObject room, SceneObject cabPosition)
    {
        room.SetParent(cabPosition);
        room.Transform.LocalPosition = Vector3.Zero;
        room.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>A car order change while a new drive is still starting moves the cab under the start-up's own fade.</summary>
    private static Task? StartUpFadeIfStarting() =>
        Zelmora.Engine.Scene.Find<WorldSetup>()?.InitialFadeFinished is { IsCompleted: false } fade ? fade : null;

    /// <summary>Each cab of the room gets a board of the hardware its unit's cab play list is made for.</summary>
    private void MountLedBoards(SceneObject room)
    {
        if (LedBoardContentLibrary.Current is not { } library || library.ForUnit(CarOrderHolder.SortedByNoUnits[0]) is not { } lists
            || library.HardwareOf(lists.Cab) is not { } hardware)
        {
            return;
        }

        foreach (var cab in room.GetAllInChildren<DriverRoom>(includeInactive: true))
        {
            if (cab.ledBoardMount_nullok is { } mount)
            {
                var board = LedBoardFitter.Mount(mount, "led cab", hardware, LedBoardUse.Interior, Vector3.Zero, -Vector3.UnitZ);
                foreach (var renderer in board.Owner.GetAllInChildren<Zelmora.Engine.Graphics.MeshRenderer>(includeInactive: true))
                {
                    renderer.Owner.Layer = mount.Layer;
                }
            }
        }
    }

    private void BindLedBoard()
    {
        if (_ledBoard is { } boards && RoomObj is { } room)
        {
            LedBoardRoomBinding.Bind(boards, room, CarOrderHolder);
        }
    }

    /// <summary>A car's wiper that has no wipe of its own moves the wipers of its cab room.</summary>
    private static void HandWipeToCar(SceneObject room, TrainCar car)
    {
        if (car.Wiper is not { wipeClip: null } wiper)
        {
            return;
        }

        foreach (var cab in room.GetAllInChildren<DriverRoom>(includeInactive: true))
        {
            if (cab.wipeClip_nullok is { } clip)
            {
                wiper.wipeClip = clip;
                return;
            }
        }
    }

    /// <returns>Whether the cab now entered is at another end than the one entered before.</returns>
    private bool EnterRoom(int? level)
    {
        var room = FindRoomToEnter(RoomObj, CarOrderHolder.FirstCar);
        if (room?._controllerFacade is { IsFinishedInit: false } lever)
        {
            // The lever's travel is the handle's: every notch, and below neutral the brake steps, the hold and the emergency.
            var handle = _handleUpdator.HandleInfo;
            lever.maxBrakelevel = handle.BrakeNotchNum + 2;
            lever.maxAccelLevel = handle.NotchNum;
        }

        foreach (var other in RoomObj?.GetAllInChildren<DriverRoom>(includeInactive: true) ?? [])
        {
            if (!ReferenceEquals(other, room))
            {
                other.IsRoomVisible = false;
            }
        }

        CurrentRoom = room;
        room?.EnterIfNotYet(level);
        room?.speedPanel_nullok?.Follow(_speedNow);
        var car = CarOrderHolder.FirstCar;
        var changedEnds = !ReferenceEquals(room, _enteredRoom) || !ReferenceEquals(car, _enteredCar);
        (_enteredRoom, _enteredCar) = (room, car);
        return changedEnds;
    }

    /// <summary>
    /// The cab at the new leading end starts with its reverser forward, so that it keeps no setting made at the other end. The
    /// handle takes it at once, and the screen's lamp follows the handle.
    /// </summary>
    private void StartForward()
    {
        ApplyPowerDir(true, animate: false);
        _handleUpdator.SetPowerDir(true);
    }

    private void UpdateVisibleByViewPointType(DriverViewPointType view)
    {
        LedBoard?.SetVisible(view != DriverViewPointType.HUD && _isPlayerInside);
        CarOrderHolder.LastCar.Body?.ChangeCockpitHiddenRenderers(true);
        CarOrderHolder.LastCar.Body?.ChangeHudHiddenRenderers(true);
        var body = CarOrderHolder.FirstCar.Body;
        switch (view)
        {
            case DriverViewPointType.HUD:
                SetRoomVisible(false);
                body?.ChangeCockpitHiddenRenderers(true);
                body?.ChangeHudHiddenRenderers(false);
                Log.Info("VisibleChange: Hud");
                break;
            case DriverViewPointType.Cockpit:
                SetRoomVisible(true);
                body?.ChangeHudHiddenRenderers(true);
                body?.ChangeCockpitHiddenRenderers(false);
                Log.Info("VisibleChange: Cockpit");
                break;
            case DriverViewPointType.Outer:
                SetRoomVisible(true);
                body?.ChangeHudHiddenRenderers(true);
                body?.ChangeCockpitHiddenRenderers(true);
                Log.Info("VisibleChange: Outer");
                break;
        }
    }

    private void SetRoomVisible(bool isVisible)
    {
        if (CurrentRoom is { } room)
        {
            room.IsRoomVisible = isVisible;
        }
    }

    private void OnLocationChanged(bool isInside)
    {
        _isPlayerInside = isInside;
        if (CurrentRoom is { IsEntered: true } room)
        {
            room.IsPlayerInside = isInside;
        }

        LedBoard?.SetVisible(isInside && UIValueModel.Instance.ViewPointType.CurrentValue != DriverViewPointType.HUD);
    }

    /// <summary>The door lamp is lit only while the doors are fully shut.</summary>
    private void OnDoorStateChanged(DoorState state)
    {
        Log.Info("doorstate changed: " + state);
        if (CurrentRoom is not { IsEntered: true, doorStateLamp_nullok: { } lamp })
        {
            return;
        }

        lamp.Show(state == DoorState.Closed);
        if (state == DoorState.Closed)
        {
            Log.Info("doorstate changed, set close: ");
        }
    }

    private void ApplyPowerDir(bool isForward, bool animate)
    {
        if (CurrentRoom is not { } room)
        {
            return;
        }

        if (room._controllerFacade is { IsFinishedInit: true } lever)
        {
            lever.SetPowerDir(isForward);
        }

        room.ShowReverser(isForward, animate);
    }

    private void ApplyLight(bool isOn)
    {
        CarOrderHolder.FirstCar.SwitchHeadLightStrengthIfFirstCar(isOn ? HeadLightStrength.High : HeadLightStrength.Off);
        CurrentRoom?.ShowBackLights(isOn);
    }
}
