/*
 * Turns one live automatic train, together with its record in an already written world, into the
 * payload from which its run can be continued. Payload finds the train, its signal and its blocks
 * in that world, so the world must be complete before it is called. Control then gathers the state
 * of driver, engine and signals, with Power, Bodies and Notices supplying the parts that need a
 * decision or a search. The live train refers to rail parts by object, and the StableId helpers
 * search the route's segments to turn those objects into text ids. A state that cannot be recorded
 * ends in an exception, not in a partial payload.
 */
using Zelmora.Control.InitialState;
using Zelmora.Train.Car.Motion;

namespace Quorvel.Tool;

/// <summary>
/// Writes the history of an automatic train running at the end of one completed frame: its snapshot record with the inner
/// state of its driver (controller, limit notices with their watches, the signal notice, the limits in force), the last
/// part whose limit was announced, the update turn, the car bodies' attitude and a diesel engine's steady gear. A steady
/// notch is recorded only for a diesel; any other train must coast.
/// </summary>
internal sealed class HistoryMaker(InitialStateLayout layout, ProductionIdentity identity)
{
    /// <summary>
    /// Shared by the lookup by reference and the lookup by limit id, so that one rail part gets the
    /// same id from both.
    /// </summary>
    private const string PartsSeparator = "/parts/";

    /// <summary>The payload of <paramref name="live"/>, whose record in <paramref name="world"/> is its snapshot.</summary>
    public ScenarioDutyTrainPayload Payload(TrainLogicLoop live, ScenarioInitialState world)
    {
        // The live train's id is the key to everything taken from the world: its record, its
        // signal and the blocks it occupies.
        var id = live.CurrentRoute.TrainId;
        // Single throws if the world holds no record or two records with this id.
        var train = world.trains!.Single(train => train.trainId == id);
        // The signal comes from the train's own record. A train whose signalId matches no signal
        // in the world cannot get a payload.
        var signal = world.signals!.Single(signal => signal.id == train.signalId);
        // Made before the payload because its mode decides the payload's kind.
        var control = Control(live, train);
        return new ScenarioDutyTrainPayload
        {
            kind = control.mode == DutyMotionMode.DieselSteady ? ScenarioDutyTrainPayload.DieselSteadyKind : ScenarioDutyTrainPayload.CoastKind,
            version = ScenarioDutyTrainPayload.CurrentVersion,
            identity = identity.Copy(),
            trainId = id,
            train = train,
            control = control,
            occupiedBlockIds = [.. world.blocks!.Where(block => block.trainId == id).Select(static block => block.id!)],
            signalToLower = train.toLower,
            signalAspect = train.toLower ? signal.frontAspect : signal.backAspect,
        };
    }

    /// <summary>
    /// Merges three sources: the live field for driver and engine, the resume record for the
    /// distance to the next stop and the last movement, and the snapshot's train for ids and handle
    /// positions.
    /// </summary>
    private DieselCoastControlState Control(TrainLogicLoop live, TrainState train)
    {
        var field = live.Field ?? throw new InvalidOperationException($"The train {train.trainId} has no parts to record.");
        var route = layout.trains[train.trainId!];
        var pilot = field.AutoPilot;
        var curves = pilot.CurveHolder;
        var record = live.MakeResumeData();
        var (mode, gear, reserved) = Power(field, train);
        // May be absent: the train then counts as having received no signal, and signalCurve stays
        // null.
        var signal = curves.FindOrNull(RunCurveType.AdvertisedSignal);
        // Unlike the advertised signal, this limit is required, because passedSignalKmh has no
        // value that would mean "none".
        var passed = curves.FindOrNull(RunCurveType.EnforcedSignalLimit)
            ?? throw new InvalidDataException($"The train {train.trainId} has passed no signal whose limit it keeps.");
        var turn = field.UpdateTurn;
        // Absent values have fixed forms here: no enforced curve limit is written as positive
        // infinity, and no announced part as an empty id.
        return new DieselCoastControlState
        {
            timetableId = identity.timetableId,
            generation = identity.generation,
            masterRevision = identity.masterRevision,
            trainId = train.trainId,
            serviceTimeMs = identity.serviceTimeMs,
            mode = mode,
            role = DutyTrainRole.OtherTrain,
            engineGear = gear,
            engineReservationRecorded = field.MovementUpdator.Motor is Zelmora.Train.Engine,
            engineHasReservation = reserved,
            powerKind = field.MovementUpdator.Motor is Zelmora.Train.Engine ? CoastPowerKind.Diesel : CoastPowerKind.Electric,
            motorState = field.MovementUpdator.Motor is Zelmora.Train.Engine ? CoastMotorState.Unspecified : CoastMotorState.Traction,
            signalObservationRecorded = true,
            signalReceived = signal is not null,
            monitorDistanceRecorded = true,
            monitoredStopId = train.nextStopId,
            nextStopRemainingM = (float)record.nextStop.remainDist,
            completedDeltaMoveM = record.moveUpdatorData.moveInfo.DeltaMove,
            controller = pilot.CaptureControllerState(),
            bodyContinuation = Bodies(field, route, train),
            gradientForce = field.PhysicInfo.GradientForce,
            enforcedCurveKmh = curves.FindOrNull(RunCurveType.EnforcedCurveLimit)?.FinalPointSpeed ?? float.PositiveInfinity,
            passedSignalKmh = passed.FinalPointSpeed,
            notices = Notices(pilot, route),
            signalCurve = signal is null ? null : new SignalCurve
            {
                limitKmh = signal.FinalPointSpeed,
                originalDistanceM = signal.GenuineXlast_m,
                curveX = signal.X,
                points = [.. signal.PlotPoints],
            },
            lastAdvertisedPartId = field.EventSenderHolder.RailPartsSpeedLimitEv.RunningLimitNotifier.LastAdvertisedParts is { } last ? StableId(route, last) : "",
            noticeCurrent = turn.CurrentTurn,
            noticeAssigned = turn.YourTurnNo,
            noticeMaximum = turn.MaxTurnNo,
        };
    }

    /// <summary>A diesel in a notch holds a steady gear; released and in neutral any train coasts.</summary>
    private static (DutyMotionMode Mode, int Gear, bool Reserved) Power(IReadOnlyTrainLogicLoopField field, TrainState train)
    {
        var motor = field.MovementUpdator.Motor;
        // Both must hold: notch 0 with a requested control other than neutral is not coasting.
        var coasting = train.powerNotch == 0 && train.requestedControl == (int)ControlState.NEUTRAL;
        if (motor is not Zelmora.Train.Engine engine)
        {
            // Gear -1 means that no steady gear is recorded. A motor that is not an engine has no
            // gear reservation either.
            return coasting ? (DutyMotionMode.Coast, -1, false)
                : throw new InvalidDataException($"The train {train.trainId} is under power; only a diesel's steady notch is recorded.");
        }

        // A pending gear change is allowed while coasting, where it is only noted. Under power it
        // rules out a steady gear.
        var reserved = engine.NextSteadyState is not null;
        if (coasting)
        {
            return (DutyMotionMode.Coast, -1, reserved);
        }

        // The number of gears is read from the first unit's car data, which must be diesel data or
        // the cast throws.
        var gears = ((DieselCarUnitData)field.SortedUnits[0].CarUnitData!).IdleStateData.EngineStates;
        for (var i = 0; i < gears.Count; i++)
        {
            // The index of the first gear that the engine itself confirms as steady in this notch,
            // with nothing reserved, is the one recorded.
            if (engine.IsSteadyWithoutReservation(i, train.powerNotch))
            {
                return (DutyMotionMode.DieselSteady, i, false);
            }
        }

        // Reached when no gear is steady. The speed is converted for the message, so 20 m/s reads
        // as 72.0 km/h.
        throw new InvalidDataException(
            $"The diesel {train.trainId} is between gears at the duty's time: {engine.CurrentState.StateName} in notch {engine.CurrentNotch} of {train.powerNotch}"
            + $" at {train.speedMps * 3.6:0.0} km/h{(reserved ? ", a gear change pending" : "")}.");
    }

    /// <summary>
    /// Yields one entry for each car of the snapshot's record, in that record's order.
    /// </summary>
    private List<CarBodyContinuationState> Bodies(IReadOnlyTrainLogicLoopField field, InitialStateLayout.Route route, TrainState train)
    {
        List<CarBodyContinuationState> bodies = [];
        foreach (var state in train.cars!)
        {
            // Cars are matched by number, not by position in the list. Single throws if the number
            // is missing or occurs twice.
            var car = field.CarOrderUpdator.SortedByNoCars.Single(car => car.CarNo == state.indexInUnit);
            // The rail parts under both bogies are resolved to ids first, so a bogie without a
            // part, or off the route, stops the recording here.
            var target = new CarBodyContinuationState(
                car.CarNo, 0f, new() { partId = BogiePart(route, car.FbogiePosRecord) }, new() { partId = BogiePart(route, car.RbogiePosRecord) });
            bodies.Add(car.CaptureBodyContinuation(target));
        }

        return bodies;
    }

    private string BogiePart(InitialStateLayout.Route route, IReadOnlyBogiePositionRecord bogie) =>
        StableId(route, bogie.OnParts ?? throw new InvalidDataException($"A bogie of {route.TrainId} stands on no rail part."));

    private List<RailNotice> Notices(AutoPilotSystem pilot, InitialStateLayout.Route route)
    {
        List<RailNotice> notices = [];
        foreach (var notice in pilot.CapturePendingLimits())
        {
            // The limit is known only by its id, so its part is found through StableIdOfLimit.
            // Points that are null stay null, distinct from an empty list.
            notices.Add(new RailNotice
            {
                partId = StableIdOfLimit(route, notice.Limit._limitId),
                limit = notice.Limit._limit,
                originalDistanceM = notice.OriginalDistance_m,
                curveX = notice.Travelled_m,
                remainingM = notice.Limit._distToPoint_m,
                points = notice.Points is null ? null : [.. notice.Points],
            });
        }

        return notices;
    }

    /// <summary>The stable id of a rail part on the route: its rail unit's id, "/parts/" and its index in the unit.</summary>
    private static string StableId(InitialStateLayout.Route route, RailParts part) => StableId(route, candidate => ReferenceEquals(candidate, part));

    /// <summary>
    /// Compares the part's Info object, because the notifier holds that and not the RailParts
    /// itself.
    /// </summary>
    private static string StableId(InitialStateLayout.Route route, IConcPartsInfo part) => StableId(route, candidate => ReferenceEquals(candidate.Info, part));

    /// <summary>
    /// Tries the parts of each segment in turn until the test accepts one. The fourth part of a
    /// segment with guid g gives "g/parts/3".
    /// </summary>
    private static string StableId(InitialStateLayout.Route route, Func<RailParts, bool> isPart)
    {
        foreach (var segment in route.segments.Values)
        {
            for (var i = 0; i < segment.rail!.PartsCount; i++)
            {
                if (isPart(segment.rail.GetRailParts(i)))
                {
                    return segment.guid + PartsSeparator + i;
                }
            }
        }

        // An empty id is not returned here, since lastAdvertisedPartId uses it for "nothing
        // announced yet".
        throw new InvalidDataException($"A rail part that {route.TrainId} refers to is not on its route.");
    }

    /// <summary>
    /// A pending limit carries no part object, so the limit id of each part on the route is worked
    /// out and compared as text.
    /// </summary>
    private static string StableIdOfLimit(InitialStateLayout.Route route, string limitId)
    {
        foreach (var segment in route.segments.Values)
        {
            for (var i = 0; i < segment.rail!.PartsCount; i++)
            {
                if (RailPartsLimitScan.LimitIdOf(segment.rail, i) == limitId)
                {
                    return segment.guid + PartsSeparator + i;
                }
            }
        }

        throw new InvalidDataException($"The limit {limitId} that {route.TrainId} waits for is not on its route.");
    }
}
