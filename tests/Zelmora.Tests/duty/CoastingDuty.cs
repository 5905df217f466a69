/*
 * Builds a matching set of layout, train state and control history for a train that coasts, for
 * tests that start a duty from a snapshot. Make sets up the line and adjusts the snapshot first,
 * then derives the history from the adjusted train, so that distances, stop ids and bogie
 * positions agree. Payload wraps a train and its history in the form of a scenario. Identity
 * values in both come from the same DutyLine.
 */
using Zelmora.Control.InitialState;
using Zelmora.Train;
using Zelmora.Train.Car.Motion;
using Aspect = Zelmora.Control.Signal.SignalState;

namespace Zelmora.Tests.Duty;

/// <summary>
/// The player's T1 coasting 300 m into the woods, its history recorded at the end of one frame: released, neutral, the
/// home signal of Kaedebashi showing G, a 60 km/h curve limit on the woods' rail announced 320 m ago.
/// </summary>
internal static class CoastingDuty
{
    /// <summary>
    /// Returns the state and history still open to change, so a test can spoil a single value
    /// before using them.
    /// </summary>
    public static (InitialStateLayout Layout, ScenarioInitialState State, DieselCoastControlState History) Make(DutyLine line)
    {
        // The limit goes on the rail before the layout is bound, and on part 0, the same part that
        // the history's notice names.
        line["Wd"].GetRailParts(0).Info!.SpeedLimitData = CurveSpeedLimitData.Create([new SpeedLimitInfo(60f)]);
        var layout = line.Bound();
        var state = line.RunningSnapshot(layout);
        // The first train of the snapshot is taken to be T1, whose unit is read from the layout on
        // the next line.
        var train = state.trains![0];
        var unit = layout.trains["T1"].originUnit!;
        train.reverser = 1;
        train.brakeNotchCount = unit.BrakeControllerData.NotchNum;
        train.requestedControl = train.actualControl = (int)ControlState.NEUTRAL;
        train.brakeState = train.nextBrakeState = (int)ControlState.NEUTRAL;
        // A snapshot without this signal id makes Find return null, and the assignment then fails
        // here instead of leaving a wrong aspect behind.
        state.signals!.Find(signal => signal.id == "station/kaede/signal/21")!.frontAspect = (int)Aspect.G;
        return (layout, state, History(line, train));
    }

    public static string WoodsGuid(DutyLine line) => DutyLine.Guid(line["Wd"])!;

    /// <summary>
    /// Only the identity is copied. The train and the history are stored as passed in, so later
    /// changes to them also show in the payload. The train id and the aspect repeat what Make sets
    /// and have to change together with it.
    /// </summary>
    public static ScenarioDutyTrainPayload Payload(DutyLine line, TrainState train, DieselCoastControlState history) => new()
    {
        kind = ScenarioDutyTrainPayload.CoastKind,
        version = ScenarioDutyTrainPayload.CurrentVersion,
        identity = line.Identity.Copy(),
        trainId = "T1",
        train = train,
        control = history,
        occupiedBlockIds = ["woods/0"],
        signalToLower = true,
        signalAspect = (int)Aspect.G,
    };

    private static DieselCoastControlState History(DutyLine line, TrainState train)
    {
        // The run began a minute before the service time. The adhesion check below covers that
        // whole span, from this origin up to the service time.
        var origin = line.Identity.serviceTimeMs - 60_000;
        // The fingerprint and friction rate come from the line's own template, so the recorded
        // values match the train they describe.
        var adhesion = NoSlipAdhesionInput.CapturePrefab(line.Template, RailCondition.FrictionRate);
        // The numbers depend on each other. The curve notice was given 400 m ahead and 320 m have
        // been run, which leaves 80; its curve falls from 75 to 60 over those 400 m. The signal
        // curve starts from the same 75 and falls to 45 over 600 m, with 50 run. The infinite
        // enforced limit means that the announced 60 does not bind yet. The prepared distance is
        // 50 m more than the remaining one, since it may not be shorter. The completed services
        // start with the root T0 and leave out the current T1.
        return new()
        {
            timetableId = line.Identity.timetableId,
            generation = line.Identity.generation,
            masterRevision = line.Identity.masterRevision,
            trainId = "T1",
            serviceTimeMs = line.Identity.serviceTimeMs,
            role = DutyTrainRole.PlayerTrain,
            continuation = new() { rootServiceId = "T0", currentServiceId = "T1", originFingerprint = "origin", completedServiceIds = ["T0"], originClockMs = origin },
            adhesion = new()
            {
                recorded = true,
                rootServiceId = "T0",
                inputFingerprint = adhesion.Fingerprint,
                checkedFromMs = origin,
                checkedUntilMs = line.Identity.serviceTimeMs,
                frictionRate = adhesion.FrictionRate,
                maximumUtilization = 0.4f,
            },
            nextNonPassRecorded = true,
            nextNonPassId = "T1/0/2",
            nextNonPassRemainingM = (float)train.nextStopDistanceM,
            nextNonPassPreparedDistanceM = (float)train.nextStopDistanceM + 50,
            powerKind = CoastPowerKind.Electric,
            motorState = CoastMotorState.Traction,
            signalObservationRecorded = true,
            signalReceived = true,
            monitorDistanceRecorded = true,
            monitoredStopId = train.nextStopId,
            nextStopRemainingM = (float)train.nextStopDistanceM,
            completedDeltaMoveM = 0.333f,
            controller = new() { elapsed = 0.5f },
            bodyContinuation = [.. train.cars!.Select(car => new CarBodyContinuationState(car.indexInUnit, 0f, Cant(car.OwnFrontBogie()!), Cant(car.OwnRearBogie()!)))],
            passedSignalKmh = 75,
            enforcedCurveKmh = float.PositiveInfinity,
            notices = [new() { partId = WoodsGuid(line) + "/parts/0", limit = SpeedLimit.Limit(60f), originalDistanceM = 400, curveX = 320, remainingM = 80, points = [new(0, 75), new(400, 60)] }],
            signalCurve = new() { limitKmh = 45, originalDistanceM = 600, curveX = 50, points = [new(0, 75), new(600, 45)] },
            lastAdvertisedPartId = WoodsGuid(line) + "/parts/0",
            noticeCurrent = 1,
            noticeAssigned = 2,
            noticeMaximum = 5,
        };
    }

    /// <summary>
    /// Names part 0 of the bogie's rail whatever its position, so it fits only bogies that stand on
    /// the first part of a rail.
    /// </summary>
    private static BogieCantContinuationState Cant(RailPosition bogie) =>
        new(bogie.railGuid + "/parts/0", (float)bogie.splineL, 0f, 0f, true, false, false, PartsType.LINE);
}
