using Zelmora.Control.Section;
using Zelmora.Control.Station;

namespace Zelmora.Track;

/// <summary>A station with an interlocking: its numbered tracks, its routes and the block-section units beside it.</summary>
public sealed class StationData : AbsStopPointData, IStationData, IAssetTracker
{
    [Stored("pathInfos")]
    private List<PathInfo> _pathInfos = [];

    [Stored("tracks")]
    private List<TrackData> _tracks = [];

    [Stored("canEnterSameTime")]
    private bool _canEnterSameTime = true;

    [Stored("connectedSections")]
    private List<SectionUnitData> _connectedSections = [];

    [Stored("ignoreNotOperationPoint")]
    private bool _ignoreNotOperationPoint;

    public IReadOnlyList<TrackData> Tracks => _tracks;

    public IReadOnlyList<PathInfo> PathInfoList => _pathInfos;

    public IReadOnlyList<SectionUnitData> ConnectedSectionDatas => _connectedSections;

    public bool CanEnterSameTime
    {
        get => _canEnterSameTime;
        set => _canEnterSameTime = value;
    }

    public bool IgnoreNotOperationPoint
    {
        get => _ignoreNotOperationPoint;
        set => _ignoreNotOperationPoint = value;
    }

    /// <summary>The route to a track from a border switch; a glued partner of the border switch finds it too.</summary>
    /// <exception cref="InvalidOperationException">No route matches; the routes there are are logged first.</exception>
    public PathInfo FindPathInfo(int trackNo, RailSwitch edgeSwitch)
    {
        var found = _pathInfos.Find(path => path.goalTrackNo == trackNo && path.BorderSwitch.IsMatch(edgeSwitch));
        if (found is not null)
        {
            return found;
        }

        Log.Error($"expected: {trackNo}, sw: {edgeSwitch.Name}");
        foreach (var path in _pathInfos)
        {
            Log.Error($"found: {path.goalTrackNo}, {path.BorderSwitch.Name}");
        }

        throw new InvalidOperationException($"The station {Id} has no route to track {trackNo} from {edgeSwitch.Name}.");
    }

    public void SetTrackData(IEnumerable<TrackData> tracks) => _tracks = [.. tracks];

    public void SetPathData(IEnumerable<PathInfo> pathInfos) => _pathInfos = [.. pathInfos];

    public void SetConnectedSections(IEnumerable<SectionUnitData> sections) => _connectedSections = [.. sections];

    /// <summary>Copies the conflicting-route ids of <paramref name="pathInfo"/> into the matching route of this station.</summary>
    /// <exception cref="InvalidOperationException">The station has no such route, or a partial path has no counterpart.</exception>
    public void SetContradictIds(PathInfo pathInfo)
    {
        var own = _pathInfos.Find(path => path.BorderSwitch.IsMatch(pathInfo.BorderSwitch) && ReferenceEquals(path.TrackUnit, pathInfo.TrackUnit))
            ?? throw new InvalidOperationException($"The station {Id} has no route like {pathInfo}.");
        foreach (var partial in own.paths)
        {
            var match = pathInfo.paths.Find(other => other.path.FirstSw.IsMatch(partial.path.FirstSw) && ReferenceEquals(other.path.FirstUnit, partial.path.FirstUnit))
                ?? throw new InvalidOperationException($"The route {pathInfo} of station {Id} has no partial path from {partial.path.FirstSw.Name}.");
            partial.SetContradictIds(match.contradictIds);
        }
    }

    public void Refind(Type type)
    {
        foreach (var track in _tracks)
        {
            track.Refind(type);
        }

        foreach (var path in _pathInfos)
        {
            path.Refind(type);
        }
    }
}
