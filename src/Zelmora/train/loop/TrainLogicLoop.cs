using DieselCoastDutyTrain = Zelmora.Control.InitialState.DieselCoastDutyTrain;
using PassengerWaitDutyTrain = Zelmora.Control.InitialState.PassengerWaitDutyTrain;

namespace Zelmora.Train.Loop;

/// <summary>
/// One train's main loop: each frame it counts the distance to the next stop down, runs the movement step, checks limits
/// on its turn, moves its cars along the track and hands the frame to its driver. It also chains the stop events from
/// stop to stop and from route line to route line, and writes the train's snapshot record.
/// </summary>
public sealed class TrainLogicLoop : Component
{
    private IDisposable? _allFinished;

    /// <summary>The player's controller level when the held train was set up; put back as the hold ends.</summary>
    private int _initialControllerLevel;

    /// <summary>m already run in the recorded frame the train was started from, applied as the hold ends.</summary>
    private float _initialCompletedDeltaMoveM;

    /// <summary>While true the frame step does nothing.</summary>
    public bool WaitingForDutyStart { get; private set; }

    public TrainLogicLoopField? Field { get; private set; }

    public DriverType DriverType => Require().DriverType.Value;

    public RouteLineData CurrentRoute => Require().RouteLine.Value.MasterData;

    public IReadOnlyList<TrainCarUnit> CurrentUnits => Require().CarOrderUpdator.SortedByNoUnits;

    public float SpeedMps => Require().MovementUpdator.MoveInfo.Speed;

    public SignalState? CurrentSignalAspect => Field?.EventSenderHolder.SignalEvent.SignalChangeEvent_initVal.CurrentValue?.Signal.CurrentSign;

    public bool StopEventsStarted { get; private set; }

    /// <summary>True once the last stop of the last route line of the train's chain has finished its events.</summary>
    public bool IsTimetableFinished { get; private set; }

    /// <summary>Before the stop events start the train has not begun; after, the handler's state, with not-started read as finished.</summary>
    public RouteLineBeginState OriginBeginState
    {
        get
        {
            if (!StopEventsStarted || Field is null)
            {
                return RouteLineBeginState.NotStarted;
            }

            var state = Field.StopEvHandler.RouteLineBeginState;
            return state == RouteLineBeginState.NotStarted ? RouteLineBeginState.Finished : state;
        }
    }

    public string TrainIdForLog => Field?.RouteLine.Value.MasterData.TrainId is { Length: > 0 } id ? id : Owner.Name;

    /// <summary>
    /// Composes the train and starts its stop events, from the snapshot record when one is given. A failure fails the
    /// task, and the train stays registered without a complete start.
    /// </summary>
    /// <param name="recordedRun">For a train started from a recorded running frame; it is held for the duty start.</param>
    /// <param name="passengerWaitDuty">For an automatic train waiting at its origin with its doors open; it comes alone and is held for the duty start.</param>
    public Task Ready(
        RouteLine routeLine, bool isPlayerTrain, UpdateExecuteTurn updateRoutineOrder, CarUnitParentDynamicData? resumeData_nullok = null, bool holdAtOrigin = false,
        IRecordedRunStart? recordedRun = null, PassengerWaitDutyTrain? passengerWaitDuty = null)
    {
        try
        {
            if (passengerWaitDuty is not null)
            {
                ComposePassengerWait(routeLine, isPlayerTrain, updateRoutineOrder, resumeData_nullok, holdAtOrigin, recordedRun, passengerWaitDuty);
                return Task.CompletedTask;
            }

            if (recordedRun is DieselCoastDutyTrain coast)
            {
                RequireCoastAlone(coast, routeLine, isPlayerTrain, resumeData_nullok, holdAtOrigin);
            }

            Compose(routeLine, isPlayerTrain, updateRoutineOrder, resumeData_nullok, holdAtOrigin || recordedRun is not null, recordedRun);
            return Task.CompletedTask;
        }
        catch (Exception error)
        {
            return Task.FromException(error);
        }
    }

    /// <summary>Ends the hold of a train that waited for the scenario's held trains to start.</summary>
    public void BeginMovingDuty()
    {
        if (Field is { } field)
        {
            // Anything that moved the level during the wait and the fade must not reach the released train.
            if (WaitingForDutyStart && field.DriverStrategy is PlayerTrainStrategy)
            {
                UIValueModel.Instance._ControllerLevel.Value = _initialControllerLevel;
            }

            field.MovementWatcher_nullok?.StartWatching(500, 100, 700);

            // The recorded frame's step is what the next countdown subtracts, so the stop distance follows the cars.
            if (_initialCompletedDeltaMoveM > 0f)
            {
                field.MovementUpdator.RestoreCompletedDutyDelta(_initialCompletedDeltaMoveM);
            }
        }

        _initialCompletedDeltaMoveM = 0f;
        WaitingForDutyStart = false;
    }

    /// <summary>A coasting history restores the whole train from its own record, so nothing else may shape the start.</summary>
    private static void RequireCoastAlone(DieselCoastDutyTrain coast, RouteLine routeLine, bool isPlayerTrain, CarUnitParentDynamicData? resumeData_nullok, bool holdAtOrigin)
    {
        var ownRecord = resumeData_nullok is null || ReferenceEquals(resumeData_nullok, coast.Data);
        if (holdAtOrigin || !ownRecord || !ReferenceEquals(routeLine.MasterData, coast.Line) || coast.IsPlayer != isPlayerTrain)
        {
            throw new InvalidDataException("気動車履歴の適用は同じ行路・運転役割の専用初期化だけに限定します。");
        }
    }

    private void Compose(
        RouteLine routeLine, bool isPlayerTrain, UpdateExecuteTurn updateRoutineOrder, CarUnitParentDynamicData? resumeData_nullok, bool holdAtOrigin, IRecordedRunStart? recordedRun)
    {
        WaitingForDutyStart = holdAtOrigin;
        TrainHub.GetInstance().Register(this);
        var field = new CarUnitParentFieldSetup().SetupField(this, routeLine, isPlayerTrain, updateRoutineOrder, resumeData_nullok, recordedRun);
        Field = field;
        recordedRun?.Prepare(field);
        _initialCompletedDeltaMoveM = recordedRun?.CompletedDeltaMoveM ?? 0f;
        if (WaitingForDutyStart && field.DriverStrategy is PlayerTrainStrategy player)
        {
            _initialControllerLevel = UIValueModel.Instance.ControllerLevel.CurrentValue;
            player.DrawMoveInfo(field.MovementUpdator.MoveInfo);
        }

        field.DriverType.Skip(1).Subscribe(this, static (type, loop) => loop.OnDriverChanged(type)).AddTo(this);
        if (resumeData_nullok is not null)
        {
            Log.Info($"resume stop events: {TrainIdForLog}");
            ResumeStopEvents(field.NextStop.Value, resumeData_nullok.stopEvListDatas);
        }
        else
        {
            StartStopEvents(field.NextStop.Value);
        }

        StopEventsStarted = true;
    }

    /// <summary>The doors open after the parts exist, the stop events resume from the applier's record, then the train is checked.</summary>
    private void ComposePassengerWait(
        RouteLine routeLine, bool isPlayerTrain, UpdateExecuteTurn updateRoutineOrder, CarUnitParentDynamicData? resumeData_nullok, bool holdAtOrigin,
        IRecordedRunStart? recordedRun, PassengerWaitDutyTrain duty)
    {
        if (isPlayerTrain || resumeData_nullok is not null || holdAtOrigin || recordedRun is not null || !ReferenceEquals(routeLine.MasterData, duty.Line))
        {
            throw new InvalidDataException("旅客WAITの適用は同じAI行路の専用初期化に限定し、他の復元指定と併用できません。");
        }

        WaitingForDutyStart = true;
        TrainHub.GetInstance().Register(this);
        var field = new CarUnitParentFieldSetup().SetupField(this, routeLine, isPlayerTrain, updateRoutineOrder, duty.Data);
        Field = field;
        duty.Prepare(field);
        field.DriverType.Skip(1).Subscribe(this, static (type, loop) => loop.OnDriverChanged(type)).AddTo(this);
        ResumeStopEvents(field.NextStop.Value, duty.Data.stopEvListDatas);
        StopEventsStarted = true;
        duty.CheckLive(this);
    }

    public CarUnitParentDynamicData MakeResumeData()
    {
        var field = Require();
        var units = new List<CarUnitDynamicData>(field.SortedUnits.Count);
        foreach (var unit in field.SortedUnits)
        {
            units.Add(unit.MakeResumeData());
        }

        return new CarUnitParentDynamicData
        {
            trainId = field.RouteLine.Value.MasterData.TrainId,
            carUnitDatas = units,
            moveUpdatorData = field.MovementUpdator.MakeResumeData(),
            driverType = field.DriverType.Value,
            rpData = field.SpRoutePartList.MakeResumeData(),
            nextStop = field.NextStop.Value.MakeResumeData(),
            nextNonPass = field.NextNonPass_nullok?.MakeResumeData(),
            handleParam = field.HandleUpdator.GetResumeData(),
            stopEvListDatas = field.StopEvHandler.MakeResumeData(),
            referSignalIdentifyData = field.EventSenderHolder.SignalEvent.MakeResumeData(field.SpRoutePartList),
        };
    }

    protected override void Update()
    {
        Field?.ExteriorBoards?.Tick();
        Field?.CabBoards?.Tick();
        if (Field is not { } field || WaitingForDutyStart)
        {
            return;
        }

        var dt = Time.Delta;
        field.UpdateTurn.InclimentCurrentTurn();
        var moveInfo = field.MovementUpdator.MoveInfo;
        var nextStop = field.NextStop.Value;
        var firstCar = field.CarOrderUpdator.FirstCar;
        var head = field.CarOrderUpdator.FirstCarFirstBogiePosRecord;

        // The previous frame's step: the countdown describes where the cars still stand.
        nextStop.UpdateRemainDist(moveInfo.DeltaMove);
        field.NextNonPass_nullok?.UpdateRemainDist(moveInfo.DeltaMove);
        if (field.OnUnitChangeWatcher.Watch(head.OnUnit.RailUnit, nextStop))
        {
            nextStop.RecalcRemainDist(head.SplineL, field.PhysicInfo.CarNum, head.OnUnit.Spline, firstCar.CarData!, firstCar.IsRotBody);
        }

        field.MovementUpdator.UpdateMovement(dt);
        var sounds = field.Sounds;
        if (field.UpdateTurn.IsYourTurn)
        {
            sounds.UpdateCommonValues(head.OnParts, moveInfo.Speed);
            field.EventSenderHolder.RailPartsSpeedLimitEv.CheckLimit();
        }

        sounds.BeforeMove(moveInfo.DeltaMove);
        var units = field.CarOrderUpdator.SortedByNoUnits;
        for (var i = 0; i < units.Count; i++)
        {
            units[i].Move(moveInfo);
        }

        sounds.AfterMove();
        field.DriverStrategy?.OnDriverTurn(moveInfo, field.NextStop.Value, field.NextNonPass_nullok, dt);
        sounds.SwitchOtherTrainSounds();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Field?.ExteriorBoards?.Suspend();
    }

    protected override void OnDestroy()
    {
        Field?.ExteriorBoards?.Dispose();
        Field?.CabBoards?.Dispose();
        TrainHub.Instance?.Remove(this);
    }

    private TrainLogicLoopField Require() => Field ?? throw new InvalidOperationException($"{Owner.Name} has not been composed yet.");

    private void OnDriverChanged(DriverType driverType)
    {
        var field = Require();
        Log.Warning("Driver Changed");
        field.DriverStrategy?.OnDisabled();
        field.DriverStrategy = field.DriverStrategyFetcher.Make(driverType);
        field.DriverStrategy?.OnEnabled();
    }

    private void StartStopEvents(INextStopInfo stop)
    {
        SubscribeAllFinished();
        Require().StopEvHandler.HandleWhenStartable(stop);
    }

    private void ResumeStopEvents(INextStopInfo stop, StopEventListDyData record)
    {
        SubscribeAllFinished();
        Require().StopEvHandler.HandleWhenStartable(stop, record);
    }

    private void SubscribeAllFinished()
    {
        _allFinished?.Dispose();
        _allFinished = Require().StopEvHandler.AllEventFinished.Take(1).Subscribe(this, static (finished, loop) => loop.OnAllStopEventsFinished(finished)).AddTo(this);
    }

    private void OnAllStopEventsFinished(INextStopInfo finished)
    {
        var field = Require();
        Log.Info($"Stop event finished. {finished.StopInfo.StopName}");
        var carNum = field.PhysicInfo.CarNum;
        var length_m = field.PhysicInfo.UnitLength;
        var fetcher = field.StopInfoFetcher;
        if (!fetcher.HasNext(finished.PreparedStopInfo))
        {
            var route = field.RouteLine.Value;
            if (!route.HasNextRoute)
            {
                Log.Info("all route were end.");
                IsTimetableFinished = true;
                return;
            }

            Log.Info($"end {TrainIdForLog}");
            field.RouteLine.Value = route.MakeNextRoute();
            field.NextNonPass_nullok = null;
            RegisterNextStopInfo(fetcher.GetFirstStopInfo(finished.RemainDistance_m, length_m));
            return;
        }

        var next = fetcher.GetNextStopInfo(finished.PreparedStopInfo, carNum, finished.RemainDistance_m, length_m);
        if (field.DriverType.Value.IsPlayerTrain()
            && (next.StopInfo.StopType == StopType.PASS || next.StopInfo.UseTrack.TrackType == TrackType.SubRail)
            && finished.StopInfo.StopType != StopType.PASS)
        {
            var nonPass = fetcher.NextNonPassStopinfo(finished.PreparedStopInfo, carNum, finished.RemainDistance_m, length_m);
            field.NextNonPass_nullok = new NextNonPassStopInfo(nonPass);
            Log.Info($"nextnonpass: {nonPass.StopInfo.StopName}");
        }
        else if (field.NextNonPass_nullok is { } nonPass && nonPass.StopInfo.Id == finished.StopInfo.Id)
        {
            Log.Info($"Discard next nonpass: {nonPass.StopInfo.StopName}");
            field.NextNonPass_nullok = null;
        }

        RegisterNextStopInfo(next);
    }

    private void RegisterNextStopInfo(IPreparedStopInfo next)
    {
        var field = Require();
        var old = field.NextStop.Value;
        var countdown = new NextStopInfo(next);
        field.NextStop.Value = countdown;
        old.Dispose();
        field.OverRunWatcher.ChangeTarget(countdown);
        StartStopEvents(countdown);
    }
}
