using System.Globalization;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>
/// Which car counts a scenario can start with: one for which every stop of the player's chain of runs, from the start train to
/// the end train, has a stopping position in the direction the train arrives. Bad data never throws; it becomes the reason.
/// </summary>
public sealed class ScenarioCarCountCompatibility
{
    private readonly List<StopRequirement> _requirements = [];
    private readonly Dictionary<int, string?> _failures = [];
    private readonly string? _routeFailure;

    /// <param name="routes">Every run that the menu loaded, of all scenarios.</param>
    public ScenarioCarCountCompatibility(ScenarioMenuDataItem? scenario, IEnumerable<RouteLineData?>? routes) =>
        _routeFailure = Walk(scenario, routes);

    public RouteLineData? StartRoute { get; private set; }

    /// <summary>The stops found, in the order of the walk.</summary>
    public IReadOnlyList<StopRequirement> Requirements => _requirements;

    /// <returns>Why <paramref name="carCount"/> cannot be used, or null when it can. Each count is worked out once.</returns>
    public string? GetFailureReason(int carCount)
    {
        if (_failures.TryGetValue(carCount, out var known))
        {
            return known;
        }

        var reason = carCount <= 0 ? "両数は1以上で指定してください。" : _routeFailure;
        if (reason is null)
        {
            foreach (var requirement in _requirements)
            {
                if (!requirement.Locations.TryGetSplineL(carCount, requirement.ToLower, out _))
                {
                    reason = string.Format(CultureInfo.InvariantCulture, "停止目標なし: {0}, toLower={1}, cars={2}",
                        requirement.Description, requirement.ToLower ? "True" : "False", carCount);
                    break;
                }
            }
        }

        _failures[carCount] = reason;
        return reason;
    }

    public bool CanUse(int carCount) => GetFailureReason(carCount) is null;

    private string? Walk(ScenarioMenuDataItem? scenario, IEnumerable<RouteLineData?>? routes)
    {
        if (routes is null || scenario is null || scenario._startTrainId.Length == 0 || scenario._endTrainId.Length == 0)
        {
            return "始発または終了列車の指定がありません。";
        }

        var starts = new List<RouteLineData>(2);
        foreach (var route in routes)
        {
            if (route is not null && route.ScenarioId == scenario._scenarioDirName && route.TrainId == scenario._startTrainId)
            {
                starts.Add(route);
                if (starts.Count == 2)
                {
                    break;
                }
            }
        }

        if (starts.Count != 1)
        {
            return "始発行路を一意に特定できません: " + scenario._startTrainId;
        }

        StartRoute = starts[0];
        var visited = new HashSet<RouteLineData>();
        for (var line = StartRoute; ; line = line.NextRoute)
        {
            if (line is null)
            {
                return "終了列車まで行路がつながっていません: " + scenario._endTrainId;
            }

            if (line.ScenarioId != scenario._scenarioDirName || !visited.Add(line))
            {
                return "行路が循環するか別のシナリオへ接続しています: " + line.TrainId;
            }

            if (AddRequirements(line, ReferenceEquals(line, StartRoute)) is { } failure)
            {
                return failure;
            }

            if (line.TrainId == scenario._endTrainId)
            {
                return null;
            }
        }
    }

    /// <returns>Why the run's stops cannot be read, or null once they are added.</returns>
    private string? AddRequirements(RouteLineData line, bool isStart)
    {
        var trainId = line.TrainId;
        if (line.StopDatas.Count == 0)
        {
            return "停止地点がありません: " + trainId;
        }

        var first = true;
        foreach (var stopData in line.StopDatas)
        {
            if (stopData?.StopInfos is not { Count: > 0 } stops)
            {
                return "停止地点のデータがありません: " + trainId;
            }

            foreach (var stop in stops)
            {
                if (stop is null)
                {
                    return "使用番線の停止目標が未設定です: " + trainId;
                }

                var (resolved, trackFailure) = Resolve(line, stop);
                if (resolved is null)
                {
                    return trackFailure + trainId;
                }

                var description = string.Format(CultureInfo.InvariantCulture, "train={0}, stop={1}, track={2}", trainId, stop.StopPlaceId, resolved.TrackNo);
                var locations = resolved.StopLocationList;
                _requirements.Add(new StopRequirement(locations, stop.ToLowerStop, description));
                if (first && isStart)
                {
                    // The player's train is placed at its origin facing the way its first route part runs.
                    if (line.RouteUnits is not { Count: > 0 } units || units[0]?.RoutePartDatas is not { Count: > 0 } parts || parts[0] is not { } part)
                    {
                        return "初期配置の経路がありません: " + trainId;
                    }

                    _requirements.Add(new StopRequirement(locations, part.ToLower, description));
                }

                if (first && stop.IsFirstStop && line.IsDoSwBackWithPrev)
                {
                    // A switchback at the first stop leaves it the other way.
                    _requirements.Add(new StopRequirement(locations, !stop.ToLowerStop, description));
                }

                first = false;
            }
        }

        return null;
    }

    /// <returns>The stop's track, or the reason without the train id.</returns>
    private static (TrackData? Track, string Failure) Resolve(RouteLineData line, IStopInfo stop)
    {
        try
        {
            return stop.UseTrack is { StopLocationList: not null } track ? (track, "") : (null, "使用番線の停止目標が未設定です: ");
        }
        catch (InvalidOperationException)
        {
            return (null, "使用番線が見つかりません: ");
        }
        catch (InvalidDataException error)
        {
            Log.Error($"the track of a stop of {line.Name} ({line.TrainId}) could not be resolved: {error.Message}");
            return (null, "使用番線の解決中に予期しない例外が発生しました: ");
        }
    }
}
