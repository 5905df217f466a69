/*
 * Builds a complete duty world from live trains and the control layer's resume data, either with
 * all trains at their origins or with trains running. Car positions are measured from the bogies.
 * ReadControl lets the layout's reader call back into this object, which fills the lists of
 * blocks, signals, paths and tasks. AddStationBlocks then adds the station blocks from the cars'
 * places, and World hands over the lists. The lists are not cleared between calls, so an instance
 * serves for one world only. The reader must report a station's paths before its tasks, because
 * Task looks up reservations among the paths already received.
 */
using System.IO;
using Zelmora.Control.InitialState;
using Aspect = Zelmora.Control.Signal.SignalState;
using StationTaskState = Zelmora.Control.Station.Tasks.TaskState;

namespace Quorvel.Tool;

/// <summary>
/// Writes the world of one frame as a duty snapshot. The control layer comes from its own record through the duty's
/// reader; what that record cannot tell is derived: who stands in each station block (from the cars), which paths a task
/// has still to reserve (from the reservations) and where each car ends (from its bogies and its dimensions).
/// </summary>
internal sealed class SnapshotMaker(InitialStateLayout layout, ProductionIdentity identity) : IControlRecordSink
{
    /// <summary>
    /// Filled in two steps: Block adds the blocks that the control record reports, and
    /// AddStationBlocks adds those of the stations.
    /// </summary>
    private readonly List<BlockState> _blocks = [];
    private readonly List<Zelmora.Control.InitialState.SignalState> _signals = [];
    /// <summary>
    /// Also read by Task, to see which paths a task's train already owns.
    /// </summary>
    private readonly List<PathState> _paths = [];
    private readonly List<Zelmora.Control.InitialState.TaskState> _tasks = [];

    /// <summary>A world in which every train waits at its origin.</summary>
    public ScenarioInitialState OriginWorld(IReadOnlyList<TrainLogicLoop> liveTrains, ControlResumeData control)
    {
        // Cars are measured for every live train first, because CreateOriginTrains takes them all
        // at once, keyed by train id.
        Dictionary<string, List<CarState>> placed = new(StringComparer.Ordinal);
        foreach (var live in liveTrains)
        {
            var id = live.CurrentRoute.TrainId;
            placed[id] = PlacedCars(live, layout.trains[id]);
        }

        // Only the cars come from the live trains. The layout makes the rest of each record for
        // the given service time.
        var trains = layout.CreateOriginTrains(identity.serviceTimeMs, placed);
        ReadControl(control);
        // Needs the finished train records, since a station block's owner is found from the cars
        // that cover it.
        AddStationBlocks(trains);
        return World(trains);
    }

    /// <summary>
    /// A world in which a train runs between two stations toward its terminal's home signal; with
    /// <paramref name="playerWaits"/> the player's train waits at its origin meanwhile, as at the start of its run.
    /// </summary>
    public ScenarioInitialState RunningWorld(IReadOnlyList<TrainLogicLoop> liveTrains, ControlResumeData control, bool playerWaits)
    {
        ReadControl(control);
        List<TrainState> trains = [];
        foreach (var live in liveTrains)
        {
            var id = live.CurrentRoute.TrainId;
            // Only the player's train can be written as waiting, and only its cars are then taken
            // from the live train. Any other train is recorded as running.
            trains.Add(playerWaits && id == identity.playerTrainId
                ? layout.CreateWaitingPlayer(PlacedCars(live, layout.trains[id]))
                : RunningTrain(live));
        }

        AddStationBlocks(trains);
        return World(trains);
    }

    /// <summary>A live train between stations, in the words of a snapshot: its cars, motion, handle, brakes, next stop and signal.</summary>
    private TrainState RunningTrain(TrainLogicLoop live)
    {
        var id = live.CurrentRoute.TrainId;
        var route = layout.trains[id];
        var record = live.MakeResumeData();
        var motion = record.moveUpdatorData.moveInfo;
        var handle = record.handleParam!;
        var brakes = record.moveUpdatorData.moveInfoUpdatorData.brakeData;
        var cars = PlacedCars(live, route);
        // PlacedCars puts the leading car first, so its front end is the head of the train.
        var head = cars[0].frontEnd!;
        // Stop 0 is where the run began and stop 1 where it is heading. Single throws if the route
        // lacks either.
        var origin = route.stopTargets.Values.Single(static target => target.index == 0);
        var arrival = route.stopTargets.Values.Single(static target => target.index == 1);
        // This border part must be a station part. Its track and edge switch select the path whose
        // home signal the train runs toward.
        var station = ((StaRoutePartData)route.borderParts[2]).StationData!;
        var part = (StaRoutePartData)route.borderParts[2];
        // Distances are taken between route metres: with the origin at 100, the head at 850 and
        // the arrival at 2100, the train has travelled 750 m and has 1250 m to go. Both next-stop
        // fields name the same arrival. Brake data that the record lacks is written as zero, or as
        // DO_NOTHING for the dynamic brake.
        return new TrainState
        {
            trainId = id,
            routeId = route.routeId,
            formationId = route.formationId,
            toLower = route.segments[(head.routePart, head.section, head.railUnit)].toLower,
            cars = cars,
            speedMps = motion.Speed,
            accelerationMps2 = motion.Accel,
            distanceTravelledM = head.routeM - origin.routeM,
            powerNotch = handle.Notch,
            brakeNotchCount = handle.BrakeNotchNum,
            reverser = (int)handle.PowerDir,
            requestedControl = (int)handle.RequiredControl,
            actualControl = (int)motion.AcutualControlState,
            brakeRatio = handle.BrakeRatio,
            motorCylinderKpa = brakes.mCarAirBrakeData?.cylinderPressure ?? 0,
            motorTargetKpa = brakes.mCarAirBrakeData?.aimPressure ?? 0,
            trailerCylinderKpa = brakes.tCarAirBrakeData?.cylinderPressure ?? 0,
            trailerTargetKpa = brakes.tCarAirBrakeData?.aimPressure ?? 0,
            nextBrakeState = (int)brakes.nextBrakeState,
            brakeState = (int)brakes.brakeState,
            dynamicBrakeState = (int)(brakes.dynamicBrakeData?.brakeState ?? DynamicBrakeState.DO_NOTHING),
            dynamicBrakeBuildSeconds = brakes.dynamicBrakeData?.buildingTime ?? 0,
            nextStopId = arrival.id,
            nextScheduledStopId = arrival.id,
            nextStopDistanceM = arrival.routeM - head.routeM,
            nextScheduledStopDistanceM = arrival.routeM - head.routeM,
            finishedEventCount = 0,
            events = [.. arrival.eventTypes.Select(static type => new StopEventState { eventType = type, resumePoint = 0, reversed = false, scheduledTimesMs = [] })],
            hasSignal = true,
            signalId = InitialStateLayout.HomeSignalKey(station, station.FindPathInfo(part.TrackNo, part.EdgeSwitch!)),
            phase = (int)StartPhase.Interstation,
            atsConfirmationPending = false,
            stationEntryAnnounced = false,
        };
    }

    /// <summary>The cars of a live train from its front in running order, their ends set off from their bogies.</summary>
    public static List<CarState> PlacedCars(TrainLogicLoop live, InitialStateLayout.Route route)
    {
        // Must come before any position is measured, because At and Moved read the actual starts
        // and lengths of the segments.
        route.PrepareActualGeometry();
        List<(double FrontM, CarState Car)> cars = [];
        var units = live.CurrentUnits;
        // The unit's index and the car's number together key both the geometry and the vehicle id,
        // as a number alone need not be unique across units.
        for (var u = 0; u < units.Count; u++)
        {
            foreach (var car in units[u].SortedCars)
            {
                var own = (Front: PositionOf(route, car.FbogiePosRecord), Rear: PositionOf(route, car.RbogiePosRecord));
                // A car runs reversed when its own rear bogie is further along the route than its
                // front one.
                var reversed = own.Rear.ActualM > own.Front.ActualM;
                var (front, rear) = reversed ? (own.Rear, own.Front) : (own.Front, own.Rear);
                var geometry = route.vehicleGeometry[(u, car.CarNo)];
                // The spans swap along with the bogies. For a reversed car with its front bogie at
                // 100 m, its rear bogie at 114 m, rearToBogie 3 and frontToBogie 4, the leading
                // end lies at 117 m and the trailing end at 96 m.
                var (frontSpan, rearSpan) = reversed ? (geometry.rearToBogie, geometry.frontToBogie) : (geometry.frontToBogie, geometry.rearToBogie);
                var frontEnd = Moved(route, front, frontSpan);
                cars.Add((frontEnd.ActualM, new CarState
                {
                    vehicleId = route.vehicles[(u, car.CarNo)],
                    unitIndex = u,
                    indexInUnit = car.CarNo,
                    reversed = reversed,
                    frontEnd = frontEnd.Position,
                    frontBogie = front.Position,
                    rearBogie = rear.Position,
                    rearEnd = Moved(route, rear, -rearSpan).Position,
                }));
            }
        }

        // Descending by the front end, so the leading car comes first whatever the order of units
        // and cars. RunningTrain relies on this for the head.
        cars.Sort(static (a, b) => b.FrontM.CompareTo(a.FrontM));
        return cars.ConvertAll(static car => car.Car);
    }

    /// <summary>
    /// Ends the recording at once, so a world with gaps in its control layer is not written.
    /// </summary>
    public void Missing(string reason) => throw new InvalidDataException("The control record cannot be recorded: " + reason);

    /// <summary>
    /// Blocks reported by the reader are marked as not belonging to a station. Station blocks are
    /// added later from the cars.
    /// </summary>
    public void Block(string id, string trainId, bool toLowerPassable) =>
        _blocks.Add(new BlockState { id = id, trainId = trainId, station = false, toLowerPassable = toLowerPassable });

    public void Signal(string id, Aspect front, Aspect back) =>
        _signals.Add(new Zelmora.Control.InitialState.SignalState { id = id, frontAspect = (int)front, backAspect = (int)back });

    /// <summary>
    /// The points are written as ready from time 0, so no waiting time is carried over.
    /// </summary>
    public void Path(string stationId, string id, string ownerId, bool toLower, bool entered) =>
        _paths.Add(new PathState { stationId = stationId, id = id, ownerId = ownerId, toLower = toLower, entered = entered, pointReadyAtMs = 0 });

    /// <summary>
    /// Adds the paths still to be reserved, which the control record does not tell, to the state
    /// that it does.
    /// </summary>
    public void Task(string stationId, string id, StationTaskState state, bool prerequisitesFinished, IReadOnlyCollection<string>? releasedPathIds)
    {
        // An empty collection is valid and means that nothing has been released. Null means that
        // this is unknown, and the list below could not be worked out.
        if (releasedPathIds is null)
        {
            throw new InvalidDataException($"The task {stationId}/task/{id} does not record which paths it has released.");
        }

        var reference = layout.productionTasks[(stationId, id)];
        List<string> unreserved = [];
        // Walking progressOrder keeps the unreserved paths in the order in which the task takes
        // them.
        foreach (var key in reference.progressOrder)
        {
            var reserved = _paths.Exists(path => path.stationId == stationId && path.id == key && path.ownerId == reference.trainId);
            // Take paths A, B and C, with A released and B owned by the task's train. An activated
            // task still has C to reserve, an unloaded one B and C, and a task in any other state
            // none.
            if (!releasedPathIds.Contains(key) && (state == StationTaskState.UnLoaded || (state == StationTaskState.Activated && !reserved)))
            {
                unreserved.Add(key);
            }
        }

        _tasks.Add(new Zelmora.Control.InitialState.TaskState
        {
            stationId = stationId,
            id = id,
            trainId = reference.trainId,
            state = (int)state,
            prerequisitesFinished = prerequisitesFinished,
            unreservedPathIds = unreserved,
            releasedPathIds = [.. releasedPathIds],
        });
    }

    private static (RailPosition Position, double ActualM) PositionOf(InitialStateLayout.Route route, IReadOnlyBogiePositionRecord bogie) =>
        At(route, SegmentOf(route, bogie.OnUnit.RailUnit), bogie.SplineL);

    /// <summary>
    /// Matches the rail unit by reference, so the route must hold the same objects as the live
    /// train.
    /// </summary>
    private static InitialStateLayout.Segment SegmentOf(InitialStateLayout.Route route, RailUnit rail)
    {
        foreach (var (key, segment) in route.segments)
        {
            if (ReferenceEquals(segment.rail, rail))
            {
                return segment;
            }
        }

        throw new InvalidDataException($"The rail unit {rail.Name} is not on the route of {route.TrainId}.");
    }

    private static (RailPosition Position, double ActualM) At(InitialStateLayout.Route route, InitialStateLayout.Segment segment, double splineL)
    {
        var key = route.segments.First(pair => ReferenceEquals(pair.Value, segment)).Key;
        // The spline position runs from 0 to 1 along the rail unit, and is turned round when the
        // train does not run toLower. With startM 500 and lengthM 200, position 0.25 gives route
        // metre 550 toLower and 650 the other way.
        var along = segment.toLower ? splineL : 1 - splineL;
        var position = new RailPosition
        {
            railGuid = segment.guid,
            blockId = segment.blockId,
            routePart = key.Part,
            section = key.Section,
            railUnit = key.Rail,
            splineL = splineL,
            routeM = segment.startM + (segment.lengthM * along),
        };
        // The same fraction is applied to the actual length. This second measure serves to compare
        // and order bogies and cars, and is not stored in the position.
        return (position, segment.actualStartM + (segment.actualLengthM * along));
    }

    /// <summary>The place <paramref name="aheadM"/> spline metres further in running order, on the same rail unit.</summary>
    private static (RailPosition Position, double ActualM) Moved(InitialStateLayout.Route route, (RailPosition Position, double ActualM) from, double aheadM)
    {
        var segment = route.segments[(from.Position.routePart, from.Position.section, from.Position.railUnit)];
        // Metres become a fraction of the unit's actual length. The sign follows the running
        // direction, so a positive distance leads forward either way.
        var l = from.Position.splineL + ((segment.toLower ? aheadM : -aheadM) / segment.actualLengthM);
        // The end must stay on the bogie's own unit: on one of 50 m, 3 m ahead of 0.98 toLower
        // gives 1.04 and is refused.
        if (l is < 0 or > 1)
        {
            throw new InvalidDataException($"A car end of {route.TrainId} lies beyond its bogie's rail unit {segment.guid}.");
        }

        return At(route, segment, l);
    }

    private void ReadControl(ControlResumeData control)
    {
        // The control data is written out as JSON and parsed again, which gives the layout's
        // reader the record form that it takes.
        var record = EquipmentRecord.Parse(RecordJson.Write(control));
        var taskIds = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        // Groups the task ids by station, because the reader asks for them one station at a time.
        foreach (var (stationId, key) in layout.productionTasks.Keys)
        {
            if (!taskIds.TryGetValue(stationId, out var ids))
            {
                taskIds[stationId] = ids = [];
            }

            ids.Add(key);
        }

        // A station without tasks gets an empty list. The reader reports its findings to this
        // object through the sink methods, so the lists are full when the call returns.
        layout.ReadControl(record, station => taskIds.GetValueOrDefault(station) ?? [], this);
    }

    /// <summary>A station block belongs to the train whose cars cover it; a free one is open toLower.</summary>
    private void AddStationBlocks(List<TrainState> trains)
    {
        Dictionary<string, TrainState> occupant = new(StringComparer.Ordinal);
        foreach (var train in trains)
        {
            // Coverage is worked out from the whole train, so one train can own several blocks.
            foreach (var block in layout.trains[train.trainId!].CoveredBlocks(train.cars!, 0))
            {
                occupant[block] = train;
            }
        }

        foreach (var blocks in layout.stationBlocks.Values)
        {
            // Several entries of a station can share a block id. Distinct keeps such a block from
            // being written twice.
            foreach (var id in blocks.Values.Distinct(StringComparer.Ordinal))
            {
                var train = occupant.GetValueOrDefault(id);
                // An occupied block takes its direction from its train, and a free one has an
                // empty train id.
                _blocks.Add(new BlockState { id = id, trainId = train?.trainId ?? "", station = true, toLowerPassable = train?.toLower ?? true });
            }
        }
    }

    /// <summary>
    /// Call this last: the lists are passed as they stand, and the identity's values are repeated
    /// so that the world names the duty it belongs to.
    /// </summary>
    private ScenarioInitialState World(List<TrainState> trains) => new()
    {
        version = ScenarioInitialState.CurrentVersion,
        timetableId = identity.timetableId,
        generation = identity.generation,
        masterRevision = identity.masterRevision,
        scenarioId = identity.scenarioId,
        dutyId = identity.dutyId,
        playerTrainId = identity.playerTrainId,
        serviceTimeMs = identity.serviceTimeMs,
        trains = trains,
        blocks = _blocks,
        signals = _signals,
        paths = _paths,
        tasks = _tasks,
    };
}
