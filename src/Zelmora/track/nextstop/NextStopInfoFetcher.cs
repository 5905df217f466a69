namespace Zelmora.Track;

/// <summary>What the train asks when it has finished the events of a stop.</summary>
public interface INextStopInfoFetcher
{
    bool HasNext(IPreparedStopInfo current);

    IPreparedStopInfo GetFirstStopInfo();

    IPreparedStopInfo GetFirstStopInfo(float remainDist, float trainLength);

    IPreparedStopInfo GetNextStopInfo(IPreparedStopInfo current, int currentCarNum, float remainDist, float trainLength);

    IPreparedStopInfo GetNextWhenCoupled(IPreparedStopInfo current, int beforeCouple, int currentCarNum, float remainDist, float currentTrainLen);

    IPreparedStopInfo NextNonPassStopinfo(IPreparedStopInfo current, int currentCarNum, float remainDist, float trainLength);

    IPreparedStopInfo NextNonPassWhenCoupled(IPreparedStopInfo current, int beforeCouple, int currentCarNum, float remainDist, float currentTrainLength);

    bool IsNextStopSameWithNextNonPass(IPreparedStopInfo current);
}

/// <summary>
/// Keeps, for one train, the chain of its stops with the track between each pair, rebuilt for each route line, and
/// answers the distance from where the train stands to the next stopping point: the rest of the current track unit beyond
/// its stopping point, the track between, and the next track unit up to its stopping point, plus what the train still had
/// to run to the stop it stands at.
/// </summary>
public sealed class NextStopInfoFetcher : INextStopInfoFetcher
{
    private List<PreparedStopInfoSeed> _seeds = [];

    /// <summary>Follows the train's route line from its current value on, until <paramref name="owner"/> ends.</summary>
    public NextStopInfoFetcher(Observable<RouteLine> routeLineEv, SceneEntity owner) =>
        routeLineEv.Subscribe(this, static (line, fetcher) => fetcher.Rebuild(line)).AddTo(owner);

    /// <summary>For a resumed world: the chain starts at the stop of <paramref name="resumeStopInfoId"/>; later route lines give full chains.</summary>
    public NextStopInfoFetcher(RouteLine routeLine, int resumeStopInfoId, Observable<RouteLine> laterRouteLines, SceneEntity owner)
    {
        var stops = routeLine.StopInfos.SkipWhile(stop => stop.Id != resumeStopInfoId).ToList();
        _seeds = MakeSeeds(routeLine.MasterData.IsDoSwBackWithPrev, stops, routeLine.RouteParts);
        laterRouteLines.Subscribe(this, static (line, fetcher) => fetcher.Rebuild(line)).AddTo(owner);
    }

    /// <summary>From stops and route parts directly, for building tools and tests.</summary>
    public NextStopInfoFetcher(bool isDoSwBackWithPrevLine, IReadOnlyList<IStopInfo> stopInfos, IReadOnlyList<IReadOnlyRoutePart> routeParts) =>
        _seeds = MakeSeeds(isDoSwBackWithPrevLine, stopInfos, routeParts);

    public IReadOnlyList<PreparedStopInfoSeed> StopInfoSeeds => _seeds;

    public static List<PreparedStopInfoSeed> MakeSeeds(bool isDoSwBackWithPrevLine, IReadOnlyList<IStopInfo> stopInfos, IReadOnlyList<IReadOnlyRoutePart> routeParts)
    {
        var units = OrderedUnits(routeParts);
        var seeds = new List<PreparedStopInfoSeed>(stopInfos.Count);
        if (stopInfos.Count == 0)
        {
            return seeds;
        }

        seeds.Add(new PreparedStopInfoSeed(null, stopInfos[0], isDoSwBackWithPrevLine && stopInfos[0].IsFirstStop, 0f));
        var searchFrom = 0;
        for (var i = 1; i < stopInfos.Count; i++)
        {
            var prev = seeds[^1];
            var from = prev.TargetInfo.UseTrack.Unit;
            var to = stopInfos[i].UseTrack.Unit;
            var fromAt = units.FindIndex(searchFrom, unit => ReferenceEquals(unit, from));
            var toAt = fromAt < 0 ? -1 : units.FindIndex(fromAt + 1, unit => ReferenceEquals(unit, to));
            if (toAt < 0)
            {
                throw new InvalidDataException($"The stop {stopInfos[i].StopName} lies on no unit of the route after {prev.TargetInfo.StopName}.");
            }

            var among = new List<RailUnit>();
            for (var k = fromAt + 1; k < toAt; k++)
            {
                if (!ReferenceEquals(units[k], from) && !among.Contains(units[k]))
                {
                    among.Add(units[k]);
                }
            }

            var among_m = 0f;
            foreach (var unit in among)
            {
                among_m += unit.Info.Length;
            }

            Log.Info($"Among Dist (from :  {from?.Name}, to : {to?.Name}) : {among_m}");
            seeds.Add(new PreparedStopInfoSeed(prev, stopInfos[i], stopInfos[i].ToLowerStop != prev.TargetInfo.ToLowerStop, among_m));
            searchFrom = fromAt;
        }

        return seeds;
    }

    public bool HasNext(IPreparedStopInfo current) => !ReferenceEquals(_seeds[^1].TargetInfo, current.StopInfo);

    public IPreparedStopInfo GetFirstStopInfo() => new PreparedStopInfo(_seeds[0].TargetInfo, 0f);

    /// <summary>On the next route line, whose first stop is where the train stands.</summary>
    public IPreparedStopInfo GetFirstStopInfo(float remainDist, float trainLength) =>
        new PreparedStopInfo(_seeds[0].TargetInfo, PreparedStopDistanceInput.ContinueOrigin(remainDist, trainLength, _seeds[0].DoneSwBack));

    /// <exception cref="InvalidOperationException">The current stop is not in the chain.</exception>
    public IPreparedStopInfo GetNextStopInfo(IPreparedStopInfo current, int currentCarNum, float remainDist, float trainLength) =>
        NextDistance(current, currentCarNum, currentCarNum, remainDist, trainLength);

    /// <summary>
    /// As <see cref="GetNextStopInfo"/> for a train that coupled at the current stop: it stood there with
    /// <paramref name="beforeCouple"/> cars and leaves for the next stop with <paramref name="currentCarNum"/>.
    /// </summary>
    public IPreparedStopInfo GetNextWhenCoupled(IPreparedStopInfo current, int beforeCouple, int currentCarNum, float remainDist, float currentTrainLen) =>
        NextDistance(current, beforeCouple, currentCarNum, remainDist, currentTrainLen);

    /// <summary>The next stop where the train really stops: not a pass, and not on a sub rail.</summary>
    public IPreparedStopInfo NextNonPassStopinfo(IPreparedStopInfo current, int currentCarNum, float remainDist, float trainLength) =>
        NonPassDistance(current, currentCarNum, currentCarNum, remainDist, trainLength);

    /// <summary>As <see cref="NextNonPassStopinfo"/> for a train that stood at the current stop with <paramref name="beforeCouple"/> cars.</summary>
    public IPreparedStopInfo NextNonPassWhenCoupled(IPreparedStopInfo current, int beforeCouple, int currentCarNum, float remainDist, float currentTrainLength) =>
        NonPassDistance(current, beforeCouple, currentCarNum, remainDist, currentTrainLength);

    public bool IsNextStopSameWithNextNonPass(IPreparedStopInfo current)
    {
        var at = IndexOf(current.StopInfo);
        return ReferenceEquals(_seeds[at + 1], GetNextNonPassSeed(at));
    }

    public PreparedStopInfoSeed? GetStopInfoByIdOrNUll(int id) => _seeds.Find(seed => seed.TargetInfo.Id == id);

    private PreparedStopInfo NextDistance(IPreparedStopInfo current, int startCarNum, int endCarNum, float remainDist, float trainLength)
    {
        var next = _seeds[IndexOf(current.StopInfo) + 1];
        var input = new PreparedStopDistanceInput(next.DoneSwBack, FirstDist(next, startCarNum, trainLength), next.AmongDistance, LastDist(next, endCarNum));
        return new PreparedStopInfo(next.TargetInfo, input.Evaluate(remainDist));
    }

    private PreparedStopInfo NonPassDistance(IPreparedStopInfo current, int startCarNum, int endCarNum, float remainDist, float trainLength)
    {
        var currentAt = _seeds.FindIndex(seed => seed.TargetInfo.Id == current.StopInfo.Id);
        var target = GetNextNonPassSeed(currentAt);
        var next = _seeds[currentAt + 1];
        var among = target.AmongDistance;
        for (var link = target.PrevInfo; link is not null && link.TargetInfo.Id != current.StopInfo.Id; link = link.PrevInfo)
        {
            among += link.AmongDistance + (link.TargetInfo.UseTrack.Unit?.Info.Length ?? 0f);
        }

        var input = new PreparedStopDistanceInput(next.DoneSwBack, FirstDist(next, startCarNum, trainLength), among, LastDist(target, endCarNum));
        var distance = input.Evaluate(remainDist);
        Log.Info($"to: {target.TargetInfo.StopName}, prevStop: {current.StopInfo.StopName}totalDist: {distance}");
        return new PreparedStopInfo(target.TargetInfo, distance);
    }

    private static List<RailUnit> OrderedUnits(IReadOnlyList<IReadOnlyRoutePart> routeParts)
    {
        var units = new List<RailUnit>();
        foreach (var part in routeParts)
        {
            foreach (var section in part.ReadOnlySections)
            {
                units.AddRange(part.ToLower ? section.ContainUnits : section.ContainUnits.Reverse());
            }
        }

        return units;
    }

    /// <summary>Metres from the previous stop's stopping point to the end of its track unit, the way the train leaves it.</summary>
    private static float FirstDist(PreparedStopInfoSeed link, int carNum, float trainLength)
    {
        var prev = link.PrevInfo ?? throw new InvalidOperationException("The first stop has no stop before it.");
        var stop = prev.TargetInfo;
        var track = stop.UseTrack;
        var lookupToLower = stop.IsFirstStop && prev.DoneSwBack ? !stop.ToLowerStop : stop.ToLowerStop;
        var l = track.StopLocationList.GetSplineL(carNum, lookupToLower);
        var length = UnitLength(track);
        if (!link.DoneSwBack)
        {
            return stop.ToLowerStop ? (1f - l) * length : l * length;
        }

        // Reversing, the train leaves the way it came, its new front a train length further back.
        return (stop.ToLowerStop ? l * length : (1f - l) * length) - trainLength;
    }

    /// <summary>Metres from the start of the stop's track unit, the way the train arrives, to its stopping point.</summary>
    private static float LastDist(PreparedStopInfoSeed link, int carNum)
    {
        var stop = link.TargetInfo;
        var track = stop.UseTrack;
        var l = track.StopLocationList.GetSplineL(carNum, stop.ToLowerStop);
        var distance = stop.ToLowerStop ? l * UnitLength(track) : (1f - l) * UnitLength(track);
        Log.Info($"Last dist : {distance}");
        return distance;
    }

    private static float UnitLength(TrackData track) => (track.Unit ?? throw new InvalidDataException($"Track {track.TrackNo} has no rail unit.")).Info.Length;

    private void Rebuild(RouteLine line) => _seeds = MakeSeeds(line.MasterData.IsDoSwBackWithPrev, line.StopInfos, line.RouteParts);

    private int IndexOf(IStopInfo stop)
    {
        var at = _seeds.FindIndex(seed => seed.TargetInfo.Id == stop.Id);
        return at >= 0 && at + 1 < _seeds.Count ? at : throw new InvalidOperationException("Not found match element");
    }

    private PreparedStopInfoSeed GetNextNonPassSeed(int currentAt)
    {
        for (var i = currentAt + 1; i < _seeds.Count; i++)
        {
            var stop = _seeds[i].TargetInfo;
            if (stop.StopType is StopType.STOP_SERVICE or StopType.STOP_NON_SERVICE && stop.UseTrack.TrackType != TrackType.SubRail)
            {
                return _seeds[i];
            }
        }

        throw new InvalidOperationException("Not found match element");
    }
}
