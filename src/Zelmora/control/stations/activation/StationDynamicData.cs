using Zelmora.Control.Signal;
using Zelmora.Control.Station.Tasks;

namespace Zelmora.Control.Station;

/// <summary>The stored state of a station: its routes, the aspects of every route's posts, and its tasks.</summary>
public sealed class StationDynamicData
{
    public string stationId = "";
    public List<OnesidePathDynamicData?>? pathDatas = [];

    /// <summary>Route by route; an id used by several routes is stored once for each.</summary>
    public List<SignalDynamicData> signalDatas = [];

    public List<TaskDynamicData> taskDatas = [];
}
