using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>
/// One partial path of a station route. Every partial path of a route carries the route's id, so ids tell routes apart,
/// not partial paths.
/// </summary>
public sealed class PartialPathInfo : IAssetTracker
{
    public const int UnsetUpperSignalId = -999998;
    public const int UnsetLowerSignalId = -500000;

    public StationPartialPath path = new();
    public int pathId;
    public List<int> contradictIds = [];
    public int upperSignalId = UnsetUpperSignalId;
    public int lowerSignalId = UnsetLowerSignalId;

    public PartialPathInfo()
    {
    }

    public PartialPathInfo(StationPartialPath path, int pathId, IEnumerable<int> contradictIds)
    {
        this.path = path;
        this.pathId = pathId;
        this.contradictIds = [.. contradictIds];
    }

    public StationPartialPath Path => path;

    public int PathId => pathId;

    public IReadOnlyList<int> ContradictIds => contradictIds;

    public int UpperSignalId => upperSignalId;

    public int LowerSignalId => lowerSignalId;

    public void Refind(Type type) => path.Refind(type);

    public void SetContradictIds(IEnumerable<int> ids) => contradictIds = [.. ids];

    public void SetUpperSignalId(int id) => upperSignalId = id;

    public void SetLowerSignalId(int id) => lowerSignalId = id;
}
