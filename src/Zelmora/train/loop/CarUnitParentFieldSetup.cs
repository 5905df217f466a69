/*
 * Turns a train's scene object, a route line and an optional snapshot into the filled
 * TrainLogicLoopField that the train runs on. SetupField makes each object and hands it to the
 * later ones through their constructors, so a step can be moved only if everything it takes
 * already exists. The private helpers settle the choices between a new and a resumed train and
 * between the player's and another train. The class keeps no state of its own; what the parts
 * share is passed along, chiefly the bad-act subject, the route line property, the car order, the
 * move info and the run curves.
 */
using Assets.Script.Control.Network.Setup;
using Zelmora.Engine.Audio;
using Zelmora.Train.InteriorWindow;
using Zelmora.Train.ScrollDisplay;
using Zelmora.Train.Setup;

namespace Zelmora.Train.Loop;

/// <summary>
/// Builds and wires every part of one train, in an order that is also the order of their listeners: units and route,
/// cars on the track, handle and doors, movement, stops, event senders, the automatic driver and the driver strategy,
/// and last the stop-event handler.
/// </summary>
public sealed class CarUnitParentFieldSetup
{
    /// <summary>The fastest an automatic driver backs up after an overrun, km/h.</summary>
    private const float MaxBackSpeed_kmPh = 15f;

    /// <summary>
    /// A null snapshot means a new train. The recorded run is optional too, and has a say in the
    /// player's countdown and in restoring the automatic driver.
    /// </summary>
    public TrainLogicLoopField SetupField(
        TrainLogicLoop unitParent, RouteLine routeLine, bool isPlayerTrain, UpdateExecuteTurn routineOrder, CarUnitParentDynamicData? resumeData_nullok, IRecordedRunStart? recordedRun = null)
    {
        var owner = unitParent.Owner;
        // The car order and the signal sender take this as a flag; the other resume choices test
        // the snapshot itself.
        var isResume = resumeData_nullok is not null;

        var units = MakeUnitsReady(owner);
        var physicInfo = new UnitParentPhysicInfo(units);
        var routeLineProperty = new ReactiveProperty<RouteLine>(routeLine).AddTo(unitParent);
        // One subject gathers the bad acts from the route parts, section notifier, movement
        // watcher and overrun watcher, and the player's mission finish works on the same one.
        var badActs = new Subject<DrivingFinishType>().AddTo(owner);
        var routeParts = new BufferedSpRoutePartList(routeLineProperty, badActs.AsObserver(), resumeData_nullok?.rpData, unitParent);
        var driver = isPlayerTrain ? DriverType.PlayerTrain : DriverType.OtherTrain;
        var driverType = new ReactiveProperty<DriverType>(driver).AddTo(unitParent);
        // Cars get their place on the track before the car order and the senders that read bogie
        // positions are built.
        AllocateCar(owner, units, physicInfo, routeLine, routeParts, resumeData_nullok);
        Log.Info($"car allocated: {routeLine.MasterData.TrainId}");
        var carOrder = new OrderedCarHolder(units, !isResume, unitParent);
        var trainIds = routeLineProperty.Select(static line => line.MasterData.TrainId).Share();
        var sectionNotifier = new SectionInOutAutoNotifier(badActs.AsObserver(), trainIds, carOrder, unitParent);

        var first = units[0];
        // The first unit's data stands for the whole train here, as it does for the doors, brakes
        // and running resistance below.
        var handle = new HandleInfoUpdator(first.MaxNotch, first.BrakeControllerData, first.Data.CanUseSpeedHoldBrake, resumeData_nullok?.handleParam).AddTo(unitParent);
        var sounds = TrainSounds.Make(owner, units, driverType, routeLineProperty);
        var doorSound = sounds.Indoor.DoorOperationSoundPlayer;
        // The sounds are handed over as callbacks, so the sounds must be made before the door.
        var door = new TrainDoor(first.Data.DoorOpenTime_s, first.Data.DoorCloseTime_s, doorSound.PlayOpenSound, doorSound.PlayCloseSound).AddTo(unitParent);
        new TrainDoorVisualController(door, carOrder).AddTo(unitParent);

        var motor = sounds.MakeMotor(first, physicInfo, isPlayerTrain);
        // Takes the handle's HandleInfo as its input, so the handle comes first. The MoveInfo read
        // from it next feeds nearly every sender and watcher below.
        var movement = MakeMovementUpdator(owner, first, physicInfo, motor, handle, isPlayerTrain, resumeData_nullok, sounds.Holder.BrakeSoundSrc, sounds.Holder.SoundParamControlTable);
        var moveInfo = movement.MoveInfo;

        var fetcher = MakeStopInfoFetcher(unitParent, routeLine, routeLineProperty, resumeData_nullok);
        var firstStop = MakeFirstStopInfo(fetcher, resumeData_nullok);
        // Holds the first stop from the start, so the stop point sender below finds a value at
        // once.
        var nextStop = new ReactiveProperty<INextStopInfo>(firstStop).AddTo(unitParent);
        // Only a recorded run of this type that is marked as the player's counts as a history; any
        // other leaves null, and the countdown then follows the ordinary resume rules.
        var playerHistory = recordedRun as Zelmora.Control.InitialState.DieselCoastDutyTrain is { IsPlayer: true } history ? history : null;
        var nextNonPass = MakeNextNonPassWhenPlayerTrain(driver, fetcher, resumeData_nullok, playerHistory is not null, playerHistory?.NextNonPassPreparedDistanceM ?? 0f);

        // Kept in its own variable because RestoreController below needs this notifier as well as
        // the merged stream.
        var runningLimits = new RailPartsRunningSpeedLimitNotifier(physicInfo, carOrder, routeParts, owner);
        var firstAllocLimits = new RailPartsFirstAllocSpeedLimitNotifier(physicInfo, carOrder, routeParts, owner);
        var limits = new RailPartsSpeedLimitNotifier(runningLimits, firstAllocLimits);
        // The recorded section is looked up in this train's route parts, so they must already be
        // built. A new train, or a snapshot without one, passes null.
        var referSection = resumeData_nullok?.referSignalIdentifyData.referSection is { } refer ? routeParts.GetSplineSectionFromData(refer) : null;
        var signalSender = new SignalEventSender(carOrder, !isResume, unitParent, driver, referSection);
        var stopPointSender = new StopPointEventSender(moveInfo, nextStop, routeLineProperty, unitParent);
        var curves = new RunCurveHolder();
        // Other trains get an empty stream, so the player's button press does not reach their ATS.
        // An absent button stream is replaced by an empty one too.
        var atsButton = isPlayerTrain ? UIValueModel.Instance.AtsButtonPushed ?? Observable.Empty<Unit>() : Observable.Empty<Unit>();
        // The same watcher goes to the event router and, for the player's train, to the warning
        // point watcher, so both follow one ATS state.
        var ats = new AtsSignalWarningWatcher(carOrder, curves, moveInfo, sounds.Indoor.AtsSoundPlayer, atsButton, owner);
        var router = MakeGeneralEvSenderRouter(owner, carOrder, physicInfo, routeParts, moveInfo, ats, driver);
        var indoorSender = new IndoorEventSender(door);
        var movementWatcher = MakeMovementWatcherWhenPlayerTrain(isPlayerTrain, badActs, moveInfo, curves, owner);
        var location = new DriverLocationState(carOrder, routineOrder, driverType, owner);
        location.StartToCheckLocationState();
        var events = new EventSenderHolder(signalSender, stopPointSender, router, indoorSender, location, limits, movementWatcher);
        // A train waiting for its duty is built with its watcher but not watched yet, so this
        // method does not start the checks. Other trains have no watcher, hence the null test.
        if (!unitParent.WaitingForDutyStart)
        {
            movementWatcher?.StartWatching(500, 100, 700);
        }

        var overRun = MakeOverRunWatcher(firstStop, badActs, carOrder, router, owner);
        sounds.StartAnnouncements(routeLineProperty, stopPointSender, router, first);
        // The time and quality rules are passed as functions, not as results, so each switching
        // asks them afresh.
        var lights = new AutoLightSwitcher(carOrder, driverType, events, moveInfo, owner, HeadlightTimeQualityProfile.ShouldOnByTime, HeadlightTimeQualityProfile.ShouldOnByQuality);
        // Switches the lights once right away, besides subscribing, so the car order and the light
        // beacon events must be ready by now.
        lights.StartAutoSwitch();
        sounds.StartRunning(router, carOrder, location, motor, movement.Brake);

        var autoPilot = MakeAutoPilot(owner, physicInfo, movement, handle, carOrder, curves, events);
        // Runs once the automatic driver and the limit notifier exist, and before the driver
        // strategy is made and enabled on top of them.
        recordedRun?.RestoreController(autoPilot, runningLimits, routineOrder);

        var scrollDisplay = new ScrollDisplayController();
        // Waits for the display to finish loading, since this method is synchronous and the
        // strategy maker takes the display next. A loading error is thrown from here.
        scrollDisplay.InitFrontScrollDisplay(first.Data.FrontScrollDisplayData_nullok, carOrder, owner).GetAwaiter().GetResult();

        DriverStrategyMaker maker;
        if (isPlayerTrain)
        {
            var handleWatcher = new HandleInfoWatcher(moveInfo, handle.HandleInfo, stopPointSender, owner);
            // The watcher cannot be null in this branch: it was made under the same isPlayerTrain
            // condition.
            var score = new DriverScoreUpdator(moveInfo, stopPointSender, movementWatcher!, handleWatcher, owner);
            var missionFinish = new MissionFinishEventSender(score, stopPointSender, badActs, EndTrainId(routeLine), owner);
            // The player-only events are set before watching starts and before the strategy is
            // made, so neither runs with them missing from the holder.
            events.SetPlayerOnlyEvent(new PlayerOnlyEvent(missionFinish, handle.HandleInfo));
            missionFinish.StartWatching();
            maker = new DriverStrategyMaker(owner, handle, carOrder, autoPilot, events, moveInfo, new AtsWarningPointWatcher(ats), scrollDisplay);
        }
        else
        {
            maker = new DriverStrategyMaker(owner, handle, carOrder, autoPilot, events, moveInfo, scrollDisplay);
        }

        // Make may give null; the train then has no strategy to enable, and the field is filled
        // with null.
        var strategy = maker.Make(driver);
        strategy?.OnEnabled();

        var (exteriorBoards, cabBoards) = MakeLedBoards(owner, carOrder, events, driverType, location, isPlayerTrain);
        // The cab boards are made after the strategy, so they are put into its cockpit afterwards.
        // They are null when the unit has no cab list.
        if (strategy is PlayerTrainStrategy { Cockpit: { } cockpit })
        {
            cockpit.LedBoard = cabBoards;
        }

        var stopEvHandler = MakeStopEvHandler(moveInfo, carOrder, door, events, doorSound);
        return new TrainLogicLoopField
        {
            ExteriorBoards = exteriorBoards,
            CabBoards = cabBoards,
            ScrollDisplay = scrollDisplay,
            RouteLine = routeLineProperty,
            CarOrderUpdator = carOrder,
            SectionNotifier = sectionNotifier,
            StopInfoFetcher = fetcher,
            OverRunWatcher = overRun,
            MovementUpdator = movement,
            HandleUpdator = handle,
            DriverStrategyFetcher = maker,
            DriverStrategy = strategy,
            PhysicInfo = physicInfo,
            DriverType = driverType,
            NextStop = nextStop,
            NextNonPass_nullok = nextNonPass,
            Door = door,
            EventSenderHolder = events,
            StopEvHandler = stopEvHandler,
            SpRoutePartList = routeParts,
            OnUnitChangeWatcher = new OnUnitChangeWatcher(),
            AutoPilot = autoPilot,
            MovementWatcher_nullok = movementWatcher,
            AutoLightSwitcher = lights,
            BadActs = badActs,
            UpdateTurn = routineOrder,
            Sounds = sounds,
        };
    }

    /// <summary>Mounts the train's LED boards, groups its side boards and, for the player's train, makes the cab boards' set.</summary>
    private static (LedBoardExteriorBinding? Exterior, LedBoardController? Cab) MakeLedBoards(
        SceneObject owner, OrderedCarHolder carOrder, EventSenderHolder events, ReactiveProperty<DriverType> driverType, DriverLocationState location, bool isPlayerTrain)
    {
        // Without a board library the train runs with no boards, and both results are null.
        if (LedBoardContentLibrary.Current is not { } boards)
        {
            return (null, null);
        }

        LedBoardFitter.Fit(carOrder, boards);
        var exterior = LedBoardExteriorBinding.Create(owner, carOrder, events, driverType, location, boards.ForUnit);
        // The first unit by number decides whether there are cab boards. The side boards are
        // already made here, so they are returned even when the cab has none.
        if (!isPlayerTrain || boards.ForUnit(carOrder.SortedByNoUnits[0])?.Cab is not { } cabList)
        {
            return (exterior, null);
        }

        // Skip(1) drops the first value the setting sends on subscribing, so the cab boards hear
        // of later language changes.
        var language = SettingValueModel.GetOrLoad().Language.Skip(1).Select(static value => value.GetLanguage());
        var cab = LedBoardRoomBinding.Create(cabList, events, carOrder, owner, LedBoardUse.Interior, language);
        LedBoardRoomBinding.Bind(cab, owner, carOrder);
        return (exterior, cab);
    }

    /// <summary>The mission ends on the last route line of the train's chain.</summary>
    private static string EndTrainId(RouteLine routeLine)
    {
        var data = routeLine.MasterData;
        // The second test ends a chain that closes on its start: A to B to C and back to A gives
        // C. A line without a next route gives its own id.
        while (data.NextRoute is { } next && !ReferenceEquals(next, routeLine.MasterData))
        {
            data = next;
        }

        return data.TrainId;
    }

    /// <summary>
    /// A resumed train starts at the recorded stop id. Skip(1) then drops the route line the
    /// property sends on subscribing, which would otherwise arrive as a change of line.
    /// </summary>
    private static NextStopInfoFetcher MakeStopInfoFetcher(
        TrainLogicLoop unitParent, RouteLine routeLine, ReactiveProperty<RouteLine> routeLineProperty, CarUnitParentDynamicData? resume) =>
        resume is not null
            ? new NextStopInfoFetcher(routeLine, resume.nextStop.id, routeLineProperty.Skip(1), unitParent)
            : new NextStopInfoFetcher(routeLineProperty, unitParent);

    /// <summary>
    /// The stop comes from the fetcher in both cases. The snapshot adds its recorded state, or null
    /// for a new train.
    /// </summary>
    private static NextStopInfo MakeFirstStopInfo(NextStopInfoFetcher fetcher, CarUnitParentDynamicData? resume) =>
        new(fetcher.GetFirstStopInfo(), resume?.nextStop);

    private static GeneralEvSenderRouter MakeGeneralEvSenderRouter(
        SceneObject owner, OrderedCarHolder carOrder, UnitParentPhysicInfo physicInfo, BufferedSpRoutePartList routeParts, IReadOnlyMoveInfo moveInfo,
        AtsSignalWarningWatcher ats, DriverType driver) => new(
            new GeneralEventRaiseWatcher(carOrder, owner),
            new CurveLimitSender(carOrder, physicInfo, moveInfo),
            new SwitchLimitSender(carOrder, physicInfo, routeParts, moveInfo),
            ats,
            new StationBorderOffsetEventSender(carOrder, routeParts, moveInfo, owner),
            new PrefabSwitchEventSender(driver, carOrder),
            owner);

    /// <summary>
    /// Null for other trains, so users of the result must test it or be in a branch for the
    /// player's train.
    /// </summary>
    private static MovementWatcher? MakeMovementWatcherWhenPlayerTrain(
        bool isPlayerTrain, Subject<DrivingFinishType> badActs, IReadOnlyMoveInfo moveInfo, RunCurveHolder curves, SceneObject owner) =>
        isPlayerTrain ? new MovementWatcher(badActs.AsObserver(), moveInfo, curves, owner) : null;

    /// <summary>Only the head bogie's entries count: the train has overrun once its front is past the stop.</summary>
    private static StopPointOverRunWatcher MakeOverRunWatcher(
        NextStopInfo firstStop, Subject<DrivingFinishType> badActs, OrderedCarHolder carOrder, GeneralEvSenderRouter router, SceneObject owner)
    {
        var firstCarEntries = carOrder.FirstCar.EnterNextSectionEvent.Where(static arg => arg.BogieLocType == BogieLocationType.First);
        return new StopPointOverRunWatcher(firstStop, badActs.AsObserver(), firstCarEntries, router.OverOffsetStaPosEv, owner);
    }

    private static RunCurveGenerator MakeRunCurveGenerator(UnitParentPhysicInfo physicInfo, MovementUpdator movement) =>
        new(physicInfo, movement.Motor, movement.Brake, MaxBackSpeed_kmPh);

    private static AutoPilotSystem MakeAutoPilot(
        SceneObject owner, UnitParentPhysicInfo physicInfo, MovementUpdator movement, HandleInfoUpdator handle, OrderedCarHolder carOrder, RunCurveHolder curves,
        EventSenderHolder events)
    {
        // The curve generator and the controller get the same motor and brake that move the train,
        // so planned curves and notches rest on the train's real performance.
        var generator = MakeRunCurveGenerator(physicInfo, movement);
        var controller = new AutoPilotController(handle, physicInfo, movement.Motor, movement.Brake, movement.ResistData);
        // This is the curve holder already given to the ATS and movement watchers, so all of them
        // work with the same curves.
        return new AutoPilotSystem(movement.MoveInfo, carOrder, curves, generator, controller, events, owner);
    }

    private static List<TrainCarUnit> MakeUnitsReady(SceneObject owner)
    {
        // The order matters beyond this method: units[0] supplies the data used for the whole
        // train, so at least one unit must exist.
        var units = owner.GetAllInChildren<TrainCarUnit>().OrderBy(static unit => unit.UnitNo).ToList();
        foreach (var unit in units)
        {
            unit.Ready(owner);
        }

        return units;
    }

    /// <summary>
    /// A new train stands at the first stop's stopping point for its length, placed by the line's front convention; a
    /// resumed one takes each car's recorded place.
    /// </summary>
    private static void AllocateCar(SceneObject owner, List<TrainCarUnit> units, UnitParentPhysicInfo physicInfo, RouteLine routeLine, BufferedSpRoutePartList routeParts, CarUnitParentDynamicData? resume)
    {
        if (resume is not null)
        {
            SetupCarAsResume(units, routeParts, resume);
            return;
        }

        MakeAllocator(owner, physicInfo, routeLine, routeParts).AllocateCar();
    }

    private static void SetupCarAsResume(List<TrainCarUnit> units, BufferedSpRoutePartList routeParts, CarUnitParentDynamicData resume)
    {
        foreach (var unit in units)
        {
            // Units and cars are matched by number, not by their place in the snapshot's lists. A
            // number without a record makes First throw, and the setup stops there.
            var unitData = resume.carUnitDatas.First(data => data.unitNo == unit.UnitNo);
            foreach (var car in unit.SortedCars)
            {
                car.ResumeFromData(unitData.carDatas.First(data => data.carNo == car.CarNo), routeParts, WarpToOrigin.CurrentWarpSum);
            }
        }
    }

    /// <exception cref="InvalidDataException">The first stop has no stopping position for the train's length.</exception>
    private static FirstTrainAllocator MakeAllocator(SceneObject owner, UnitParentPhysicInfo physicInfo, RouteLine routeLine, BufferedSpRoutePartList routeParts)
    {
        // The place is worked out on the first section of the top route part, while the stopping
        // positions come from the track of the line's first stop.
        var section = routeParts.TopRoutePart.SplineSections[0];
        var track = routeLine.StopInfos[0].UseTrack;
        float stopL;
        try
        {
            // The position depends on the number of cars and on the running direction, so trains
            // of different length can stand at different points of the same track.
            stopL = track.StopLocationList.GetSplineL(physicInfo.CarNum, section.ToLower);
        }
        catch (Exception error)
        {
            // The log names the track and the train; the exception thrown next keeps the first
            // error as its inner one.
            Log.Error($"stoplocation was not found. train: {track.Unit?.Name}train: {routeLine.MasterData.TrainId}");
            throw new InvalidDataException($"No stopping position for {physicInfo.CarNum} cars at the first stop of {routeLine.MasterData.TrainId}.", error);
        }

        return new FirstTrainAllocator(owner, section, stopL, section.ToLower, routeParts, WarpToOrigin.CurrentWarpSum);
    }

    private static MovementUpdator MakeMovementUpdator(
        SceneObject owner, TrainCarUnit first, UnitParentPhysicInfo physicInfo, IMotor motor, HandleInfoUpdator handle, bool isPlayerTrain, CarUnitParentDynamicData? resume,
        SoundSource brakeSound, SoundParamControlTable controls)
    {
        var movement = owner.Add<MovementUpdator>();
        // Wheel slip is modelled for the player's train; other trains pass null.
        var slip = isPlayerTrain ? MakeWheelSlipModel(first, physicInfo) : null;
        // The two Init calls differ in the recorded movement data, which a resumed train takes
        // over.
        if (resume is null)
        {
            movement.Init(physicInfo, motor, first.ResistData, first.BrakeControllerData, handle.HandleInfo, slip, brakeSound, controls);
        }
        else
        {
            movement.Init(physicInfo, motor, first.ResistData, first.BrakeControllerData, handle.HandleInfo, resume.moveUpdatorData, slip, brakeSound, controls);
        }

        return movement;
    }

    /// <summary>
    /// A unit without adhesion data of its own uses the default set.
    /// </summary>
    private static WheelSlipModel MakeWheelSlipModel(TrainCarUnit first, UnitParentPhysicInfo physicInfo) =>
        new(first.AdhesionData_nullok ?? AdhesionData.CreateDefault(), physicInfo);

    /// <summary>
    /// The player's countdown to the next real stop. A snapshot taken while no such countdown ran resumes without one; one
    /// whose stop is not on the route starts over the first stop again. A player started from a recorded history must
    /// bring its own countdown, prepared where the history prepared it.
    /// </summary>
    /// <exception cref="InvalidDataException">The history is required and its countdown is missing, off the route or unprepared.</exception>
    internal static NextNonPassStopInfo? MakeNextNonPassWhenPlayerTrain(
        DriverType driver, NextStopInfoFetcher fetcher, CarUnitParentDynamicData? resume, bool historyRequired, float preparedDistance_m)
    {
        if (!driver.IsPlayerTrain())
        {
            return null;
        }

        // A new player's train counts down to the first stop of its line.
        if (resume is null)
        {
            return new NextNonPassStopInfo(fetcher.GetFirstStopInfo());
        }

        if (historyRequired)
        {
            var held = resume.nextNonPass;
            // The finite test is needed because NaN would pass the comparison with 0. A remaining
            // distance of 0.5 is accepted; 0, -3 or a countdown already overrun is refused.
            if (held is null || !float.IsFinite(held.remainDist) || held.remainDist <= 0f || held.IsOverrunOccured)
            {
                throw new InvalidDataException("Player履歴の独立した次停車監視点がありません。");
            }

            // A missing stop is an error here, unlike in the plain resume below, which falls back
            // to the first stop.
            var stop = fetcher.GetStopInfoByIdOrNUll(held.id) ?? throw new InvalidDataException("Player履歴の次停車監視点が実行路にありません。");
            if (!float.IsFinite(preparedDistance_m) || preparedDistance_m <= 0f)
            {
                throw new InvalidDataException("Player履歴の次停車監視点の準備距離がありません。");
            }

            // The two distances are kept apart: a countdown prepared at 800 m with 250 m left
            // starts from 800 and then has its remaining distance set to 250. The overrun flag
            // copied here is false, since a true one was refused above.
            return new NextNonPassStopInfo(new PreparedStopInfo(stop.TargetInfo, preparedDistance_m))
            {
                RemainDistance_m = held.remainDist,
                IsOverrunOccured = held.IsOverrunOccured,
            };
        }

        // Null is a valid record here and is carried over, so the resumed train has no countdown
        // either.
        if (resume.nextNonPass is not { } record)
        {
            return null;
        }

        if (fetcher.GetStopInfoByIdOrNUll(record.id) is not { } seed)
        {
            return new NextNonPassStopInfo(fetcher.GetFirstStopInfo());
        }

        // A plain snapshot has no separate preparation distance, so the recorded remaining
        // distance serves as both: 250 m left is also prepared at 250 m.
        return new NextNonPassStopInfo(new PreparedStopInfo(seed.TargetInfo, record.remainDist))
        {
            RemainDistance_m = record.remainDist,
            IsOverrunOccured = record.IsOverrunOccured,
        };
    }

    /// <summary>
    /// Gathers the strategies for the kinds of stop event. They share the train's car order, door,
    /// door sound and event senders, so all of these must be complete, which is why this is the
    /// last step of the setup.
    /// </summary>
    private static StopEventHandler MakeStopEvHandler(IReadOnlyMoveInfo moveInfo, OrderedCarHolder carOrder, TrainDoor door, EventSenderHolder events, DoorOperationSoundPlayer doorSound)
    {
        var fetcher = new StopEventStrategyFetcher(
            new SwitchSectionStrategy(carOrder, events),
            new PassengerOperateStrategy(moveInfo, carOrder, door, events, doorSound),
            new NonServiceStopStrategy(moveInfo, carOrder),
            new RouteLineBeginStrategy(carOrder),
            new RouteLineEndStrategy(carOrder, events),
            new DoNothingStrategy(events));
        return new StopEventHandler(fetcher, carOrder.Owner);
    }
}
