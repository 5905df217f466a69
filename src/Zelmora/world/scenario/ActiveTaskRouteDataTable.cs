using Zelmora.Control.Station.Tasks;
using Zelmora.Track;

namespace Zelmora.Control.Setup;

/// <summary>
/// An authored table of the task lists and route lines that belong to each scenario folder. The running game finds them
/// by their catalogue folder instead, so loading the table does nothing.
/// </summary>
public sealed class ActiveTaskRouteDataTable : Asset
{
    public ActiveTaskDataTableItem[] activeTaskDatas = [];
    public ActiveRouteDataTableItem[] activeRouteDatas = [];

    public IReadOnlyList<ActiveTaskDataTableItem> ActiveTaskDatas => activeTaskDatas;

    public IReadOnlyList<ActiveRouteDataTableItem> ActiveRouteDatas => activeRouteDatas;

    public void LoadActiveDatas()
    {
    }
}

/// <summary>The tasks of one scenario folder.</summary>
public sealed class ActiveTaskDataTableItem
{
#pragma warning disable IDE1006
    public string _scenarioDirName = "";
    public TaskData[] _taskDatas = [];
#pragma warning restore IDE1006

    public string ScenarioDirName => _scenarioDirName;

    public IReadOnlyList<TaskData> TaskDatas => _taskDatas;

    /// <summary>The station of the first task; none when the item holds no task.</summary>
    public StationData? StationData => _taskDatas.Length > 0 ? _taskDatas[0].stationData : null;
}

/// <summary>The route lines of one scenario folder.</summary>
public sealed class ActiveRouteDataTableItem
{
#pragma warning disable IDE1006
    public string _scenarioDirName = "";
    public RouteLineData[] _routeLineDatas = [];
#pragma warning restore IDE1006

    public string ScenarioDirName => _scenarioDirName;

    public IReadOnlyList<RouteLineData> RouteLineDatas => _routeLineDatas;
}
