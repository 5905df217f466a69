using Zelmora.Control.Station.Parts;

namespace Quorvel.Tool;

/// <summary>A train's use of a station: the route it comes in by and the one it leaves by, either missing at its ends.</summary>
public sealed record StationVisit(TimetableTrain Train, TimetableCall Call, StationData Station, PathInfo? In, PathInfo? Out);

/// <summary>A train's time in a block between two places, for the check that opposing trains do not meet there.</summary>
public sealed record BlockStay(TimetableTrain Train, SectionUnitData Block, DayTime Enter, DayTime Leave, TimetableCall From, TimetableCall To);

/// <summary>
/// Follows one train's calls over the built railway: from a station's track out over a border, through the block beyond
/// and its halts, into the next station; and makes the route line, its stops and the train's station visits on the way.
/// </summary>
public sealed class TrainRun
{
    private readonly RailwayMap _map;
    private readonly TimetableTrain _train;
    private readonly List<IRoutePartData> _parts = [];
    private readonly List<IStopInfo> _stops = [];

    public TrainRun(RailwayMap map, TimetableTrain train)
    {
        (_map, _train) = (map, train);
        RequirePlaces();
        Follow();
    }

    public TimetableTrain Train => _train;

    public string TrainId => _train.Id;

    public List<StationVisit> Visits { get; } = [];

    public List<BlockStay> Stays { get; } = [];

    public RouteLineData MakeRouteLine(string scenarioId)
    {
        var unit = new RouteDataUnit();
        unit.SetRouteIndex(0);
        unit.SetRoutePartDatas(_parts);
        unit.SetNumber(_train.Id);
        unit.SetDefaultCarNum(_train.Cars);
        unit.SetDefaultTrainSeries(_train.Series);
        unit.SetTrainType(_train.Type);
        var stops = new StopData();
        stops.SetRouteIndex(0);
        stops.SetStopInfoList(_stops);
        var line = new RouteLineData();
        line.SetScenarioId(scenarioId);
        line.SetTrainId(_train.Id);
        line.AddRouteUnit(unit);
        line.AddStopData(stops);
        return line;
    }

    private void Follow()
    {
        var calls = _train.Calls;
        var origin = StationOf(calls[0], "starts");
        var visitIn = (PathInfo?)null;
        var (station, call) = (origin, calls[0]);
        var next = 1;
        if (Track(origin.Tracks, calls[0], origin.Id).TrackType == TrackType.Yard)
        {
            visitIn = MoveFromSiding(origin, calls[0], calls[1]);
            (call, next) = (calls[1], 2);
        }

        while (true)
        {
            var isLast = next == calls.Count;
            AddStationStop(station, call, next - 1, _stops.Count == 0, isLast);
            var departure = isLast ? null : DepartureTowards(station, call, calls, next);
            Visits.Add(new StationVisit(_train, call, station, visitIn, departure?.Route));
            if (departure is not { } leaving)
            {
                return;
            }

            AddStationPart(station, call.TrackNo, leaving.Route);
            AddBlockPart(leaving.Block);
            foreach (var halt in leaving.Halts)
            {
                AddHaltStop(halt, calls[next], next);
                next++;
            }

            Stays.Add(new BlockStay(_train, leaving.Block, call.Departure!.Value, calls[next].Arrival!.Value, call, calls[next]));
            (station, call, visitIn) = (StationOf(calls[next], "calls"), calls[next], leaving.Arrival);
            AddStationPart(station, call.TrackNo, leaving.Arrival);
            next++;
        }
    }

    /// <summary>
    /// A run that starts on a siding: its origin is a stop on the siding as the sub-track of the route from the siding's dead
    /// end to the platform, which it then calls at as a station on the way.
    /// </summary>
    private PathInfo MoveFromSiding(StationData station, TimetableCall siding, TimetableCall platform)
    {
        var sidingUnit = Track(station.Tracks, siding, station.Id).Unit;
        var route = platform.PlaceId != station.Id ? null : RailwayMap.Routes(station, platform.TrackNo, _train.ToLower, arriving: true)
            .FirstOrDefault(path => path.SubTracks.Contains(siding.TrackNo) && ReferenceEquals(path.SortedUnits[_train.ToLower ? 0 : ^1], sidingUnit));
        if (route is null)
        {
            throw siding.Line.Error($"train {_train.Id} finds no route from the siding, track {siding.TrackNo} of {station.Id}, to a platform there");
        }

        var common = new StopCommonInfo(0, platform.TrackNo, _train.ToLower, new DepOnlyStopTime(siding.Departure!.Value), isNotInSv: true, siding.TrackNo);
        common.SetIsFirstStop(true);
        common.SetShouldCalcScore(false);
        var stop = new StopStaInfo(station, common);
        stop.SetStopEvents(StopEventsFor.Siding());
        _stops.Add(stop);
        _parts.Add(new StaRoutePartData
        {
            RoutePartId = _parts.Count,
            ToLower = _train.ToLower,
            StationData = station,
            TrackNo = platform.TrackNo,
            IsSubTrackIncludedPath = true,
            SubTrackNo = siding.TrackNo,
            EdgeSwitch = route.BorderSwitch,
        });
        Visits.Add(new StationVisit(_train, siding, station, null, null));
        return route;
    }

    private sealed record Departure(PathInfo Route, SectionUnitData Block, List<StopPlaceData> Halts, PathInfo Arrival);

    /// <summary>The way out of a station that, through one block and the halts the timetable names, reaches its next station.</summary>
    private Departure DepartureTowards(StationData station, TimetableCall call, IReadOnlyList<TimetableCall> calls, int next)
    {
        foreach (var route in RailwayMap.Routes(station, call.TrackNo, _train.ToLower, arriving: false))
        {
            if (_map.BlockFrom(route.BorderSwitch, _train.ToLower) is not var (block, far))
            {
                continue;
            }

            var halts = _map.HaltsIn(block, _train.ToLower);
            var after = next + halts.Count;
            if (after >= calls.Count || !halts.Select(halt => halt.Id).SequenceEqual(calls.Skip(next).Take(halts.Count).Select(each => each.PlaceId)))
            {
                continue;
            }

            if (_map.Station(calls[after].PlaceId) is { } target
                && RailwayMap.Routes(target, calls[after].TrackNo, _train.ToLower, arriving: true).FirstOrDefault(path => path.BorderSwitch.IsMatch(far)) is { } arrival)
            {
                return new Departure(route, block, halts, arrival);
            }
        }

        throw call.Line.Error($"train {_train.Id} finds no way from track {call.TrackNo} of {station.Id} to {calls[next].PlaceId} " +
            "through one block and the halts in it");
    }

    /// <summary>
    /// A place that is on no map is blamed on its own line; found only while the run is followed, it would show as no way from
    /// the call before.
    /// </summary>
    private void RequirePlaces()
    {
        foreach (var call in _train.Calls)
        {
            if (_map.Station(call.PlaceId) is null && _map.Halt(call.PlaceId) is null)
            {
                var verb = ReferenceEquals(call, _train.Calls[0]) ? "starts" : "calls";
                throw call.Line.Error($"train {_train.Id} {verb} at \"{call.PlaceId}\", which is no station");
            }
        }
    }

    private StationData StationOf(TimetableCall call, string verb) =>
        _map.Station(call.PlaceId) ?? throw call.Line.Error($"train {_train.Id} {verb} at \"{call.PlaceId}\", which is no station");

    private void AddStationPart(StationData station, int trackNo, PathInfo route) => _parts.Add(new StaRoutePartData
    {
        RoutePartId = _parts.Count,
        ToLower = _train.ToLower,
        StationData = station,
        TrackNo = trackNo,
        EdgeSwitch = route.BorderSwitch,
    });

    private void AddBlockPart(SectionUnitData block) =>
        _parts.Add(new SectionRoutePartData { RoutePartId = _parts.Count, ToLower = _train.ToLower, UnitData = block });

    private void AddStationStop(StationData station, TimetableCall call, int id, bool isFirst, bool isLast)
    {
        var track = Track(station.Tracks, call, station.Id);
        if (isLast && track.TrackType != TrackType.Normal)
        {
            throw call.Line.Error($"train {_train.Id} cannot end on the siding of {station.Id}");
        }

        var stop = new StopStaInfo(station, Common(call, id, isFirst, isLast));
        stop.SetStopEvents(StopEventsFor.Station(call.IsPass, isFirst, isLast));
        _stops.Add(stop);
    }

    private void AddHaltStop(StopPlaceData halt, TimetableCall call, int id)
    {
        Track(halt.Tracks, call, halt.Id);
        var stop = new StopInfo(halt, Common(call, id, isFirst: false, isLast: false));
        stop.SetStopEvents(StopEventsFor.Halt(call.IsPass));
        _stops.Add(stop);
    }

    private StopCommonInfo Common(TimetableCall call, int id, bool isFirst, bool isLast)
    {
        IStopTime time = (call.Arrival, call.Departure) switch
        {
            ({ } arrival, { } departure) => new StopTime(arrival, departure),
            ({ } arrival, null) => new ArrOnlyStopTime(arrival),
            (null, { } departure) => new DepOnlyStopTime(departure),
            _ => new UnDefinedStopTime(),
        };
        var common = new StopCommonInfo(id, call.TrackNo, _train.ToLower, time);
        if (call.IsPass)
        {
            common.SetOverwriteStopType(StopType.PASS);
        }

        common.SetIsFirstStop(isFirst);
        common.SetIsLastStop(isLast);
        common.SetShouldCalcScore(!call.IsPass && !isFirst);
        return common;
    }

    /// <summary>The track, which must have a stopping position for the train's length and direction, passes included.</summary>
    private TrackData Track(IReadOnlyList<TrackData> tracks, TimetableCall call, string placeId)
    {
        var track = tracks.FirstOrDefault(each => each.TrackNo == call.TrackNo)
            ?? throw call.Line.Error($"train {_train.Id} uses track {call.TrackNo}, which {placeId} does not have");
        return track.StopLocationList.TryGetSplineL(_train.Cars, _train.ToLower, out _)
            ? track
            : throw call.Line.Error($"track {call.TrackNo} of {placeId} has no stopping position for train {_train.Id} of {_train.Cars} cars");
    }
}
