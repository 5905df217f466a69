using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>
/// A station under authoring: the marks an author places on the rail graph, and the routes made from them with
/// <see cref="PathSearcher"/> and <see cref="PathInfoMaker"/>.
/// </summary>
public sealed class StationDataDraft : Asset
{
    public bool isExported;
    public string stationId = "";
    public string stationName = "";
    public List<RailSwitch> upperBorderSwitches = [];
    public List<RailSwitch> lowerBorderSwitches = [];
    public List<RailSwitch> splitPointSwitches = [];
    public List<TrackData> tracks = [];
    public List<CrossingInfo> crossings = [];
    public List<PathInfo> pathInfos = [];
    public List<RailUnit> units = [];

    /// <summary>Searches the routes from the borders to the tracks and records them, signal ids still unset.</summary>
    public List<PathInfo> MakePathInfos()
    {
        var goals = tracks.Select(track => track.Unit).OfType<RailUnit>().ToList<DataStructure.Graph.IGraphElement>();
        var routes = PathSearcher.ExtractAllRoutes(upperBorderSwitches, lowerBorderSwitches, goals, splitPointSwitches);
        pathInfos = new PathInfoMaker(upperBorderSwitches, lowerBorderSwitches, crossings, tracks).MakePathInfo(routes);
        return pathInfos;
    }
}
