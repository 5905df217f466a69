/*
 * Holds the two halves of a run's segment, its route parts and its stops, as separate assets that
 * each carry a route index. RouteLineData sorts each kind by that index as it is added. RouteLine
 * then joins the parts that MakeRouteParts binds to the control layer, and separately joins the
 * stops, into one sequence each for the whole run.
 */
using Zelmora.Control;

namespace Zelmora.Track;

/// <summary>One segment of a run with its own train number and service type.</summary>
public sealed class RouteDataUnit : Asset
{
    [Stored("routeIndex")]
    private int _routeIndex;

    /// <summary>
    /// RouteLineData.SetIsDoSwBackWithPrev reads the first or last part in this stored order, not
    /// by id, and fails on an empty list.
    /// </summary>
    [Stored("routePartDatas")]
    private List<IRoutePartData> _routePartDatas = [];

    [Stored("trainNickNameKey")]
    private string _trainNickNameKey = "";

    [Stored("number")]
    private string _number = "";

    [Stored("defaultCarNum")]
    private int _defaultCarNum;

    [Stored("defaultTrainSeries")]
    private TrainSeries _defaultTrainSeries;

    [Stored("defaultTrainSubTypeKey")]
    private TrainSeriesSubTypeKey _defaultTrainSubTypeKey;

    [Stored("trainType")]
    private TrainType _trainType;

    public int RouteIndex => _routeIndex;

    public IReadOnlyList<IRoutePartData> RoutePartDatas => _routePartDatas;

    public string TrainNickNameKey => _trainNickNameKey;

    public string Number => _number;

    public int DefaultCarNum => _defaultCarNum;

    public TrainSeries DefaultTrainSeries => _defaultTrainSeries;

    public TrainSeriesSubTypeKey DefaultTrainSeriesSubTypeKey => _defaultTrainSubTypeKey;

    public TrainType TrainType => _trainType;

    /// <summary>In ascending route-part id; equal ids keep their order.</summary>
    public List<IRoutePart> MakeRouteParts(IControlPartsHolder holder) =>
        [.. _routePartDatas.OrderBy(part => part.RoutePartId).Select(part => part.MakeRoutePart(holder))];

    /// <summary>
    /// RouteLineData sorts only while adding, so set the index before AddRouteUnit; RouteLine sorts
    /// the units again when it is built.
    /// </summary>
    public void SetRouteIndex(int index) => _routeIndex = index;

    /// <summary>
    /// Copies the sequence, so later changes to the caller's list have no effect here, though the
    /// part objects are the same.
    /// </summary>
    public void SetRoutePartDatas(IEnumerable<IRoutePartData> parts) => _routePartDatas = [.. parts];

    public void SetTrainType(TrainType type) => _trainType = type;

    public void SetTrainNickNameKey(string key) => _trainNickNameKey = key ?? "";

    public void SetNumber(string number) => _number = number ?? "";

    public void SetDefaultCarNum(int cars) => _defaultCarNum = cars;

    public void SetDefaultTrainSeries(TrainSeries series) => _defaultTrainSeries = series;

    public void SetTrainSeriesSubTypeKey(TrainSeriesSubTypeKey key) => _defaultTrainSubTypeKey = key;
}

/// <summary>The stops of one segment of a run.</summary>
public sealed class StopData : Asset
{
    [Stored("stopInfoList")]
    private List<IStopInfo> _stopInfoList = [];

    [Stored("routeIndex")]
    private int _routeIndex;

    public IReadOnlyList<IStopInfo> StopInfos => _stopInfoList;

    public int RouteIndex => _routeIndex;

    /// <summary>
    /// Order matters: RouteLine keeps it, and the last stop of the run's last StopData gives the
    /// destination unless a dummy one is set.
    /// </summary>
    public void SetStopInfoList(IEnumerable<IStopInfo> stops) => _stopInfoList = [.. stops];

    /// <summary>
    /// Set this before AddStopData: RouteLine takes stop sets in their listed order without sorting
    /// them, so a later change would not move the stops.
    /// </summary>
    public void SetRouteIndex(int index) => _routeIndex = index;
}
