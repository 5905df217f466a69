namespace Zelmora.Track;

/// <summary>
/// One timetabled run: its segments with their route parts, its stops, its train and the run the same train makes next.
/// </summary>
public sealed class RouteLineData : Asset
{
    [Stored("routeUnits")]
    private List<RouteDataUnit>? _routeUnits = [];

    [Stored("stopDatas")]
    private List<StopData>? _stopDatas = [];

    [Stored("scenarioId")]
    private string _scenarioId = "";

    [Stored("trainId")]
    private string _trainId = "";

    [Stored("nextTrainId")]
    private string _nextTrainId = "";

    [Stored("nextRoute")]
    private RouteLineData? _nextRoute;

    [Stored("isFirstTrain")]
    private bool _isFirstTrain = true;

    [Stored("isDoSwBackWithPrev")]
    private bool _isDoSwBackWithPrev;

    [Stored("prefabTable")]
    private PrefabSelectTable? _prefabTable;

    [Stored("announcePlayList")]
    private Asset? _announcePlayList;

    [Stored("dummyDestStaId")]
    private string _dummyDestStaId = "";

    public IReadOnlyList<RouteDataUnit> RouteUnits => _routeUnits ?? [];

    public IReadOnlyList<StopData> StopDatas => _stopDatas ?? [];

    public string ScenarioId => _scenarioId;

    public string TrainId => _trainId;

    public string NextTrainId => _nextTrainId;

    public RouteLineData? NextRoute => _nextRoute;

    /// <summary>The run starts a chain: a train is spawned for it.</summary>
    public bool IsFirstTrain => _isFirstTrain;

    /// <summary>The train reverses between the previous run and this one.</summary>
    public bool IsDoSwBackWithPrev => _isDoSwBackWithPrev;

    public PrefabSelectTable? PrefabTable => _prefabTable;

    /// <summary>The run's on-board announcements.</summary>
    public Asset? AnnouncePlayList => _announcePlayList;

    public string DummyDestStaId => _dummyDestStaId;

    /// <summary>The dummy destination when there is one, else the place of the last stop.</summary>
    public string DestinationStaId => _dummyDestStaId.Length > 0 ? _dummyDestStaId : StopDatas[^1].StopInfos[^1].StopPlaceId;

    public void SetTrainId(string id) => _trainId = id ?? "";

    public void SetNextTrainId(string id) => _nextTrainId = id ?? "";

    public void SetIsFirstTrain(bool flag) => _isFirstTrain = flag;

    public void SetPrefabTable(PrefabSelectTable? table) => _prefabTable = table;

    public void SetAnnouncePlayList(Asset? playList) => _announcePlayList = playList;

    public void SetDummyDest(string staId) => _dummyDestStaId = staId ?? "";

    public void SetScenarioId(string id) => _scenarioId = id ?? "";

    public void SetNextRouteLineData(RouteLineData? next) => _nextRoute = next;

    /// <summary>Appends and keeps the list in route order; equal indices keep the order they were added in.</summary>
    public void AddRouteUnit(RouteDataUnit unit) => _routeUnits = [.. (_routeUnits ?? []).Append(unit).OrderBy(each => each.RouteIndex)];

    public void AddStopData(StopData stopData) => _stopDatas = [.. (_stopDatas ?? []).Append(stopData).OrderBy(each => each.RouteIndex)];

    /// <summary>Set when the previous run ends one way and this one starts the other.</summary>
    public void SetIsDoSwBackWithPrev(RouteLineData prevRouteLine) =>
        _isDoSwBackWithPrev = prevRouteLine.RouteUnits[^1].RoutePartDatas[^1].ToLower != RouteUnits[0].RoutePartDatas[0].ToLower;

    public void SetPrefabTableRecursive()
    {
        var visited = new HashSet<RouteLineData> { this };
        for (var next = _nextRoute; next is not null && visited.Add(next); next = next._nextRoute)
        {
            next._prefabTable = _prefabTable;
        }
    }
}
