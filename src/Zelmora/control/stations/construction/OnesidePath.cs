/*
 * Lets the station activate, resume and record a route as one unit, while each partial path keeps
 * its own reservation state. The opening side picks which end of the list is the border and which
 * is the platform. MakeResumeData writes the records in list order, and Activate with those
 * records matches them to the partial paths by id before it restores them.
 */
using Zelmora.Control.Signal;
using Zelmora.Track;

namespace Zelmora.Control.Station;

/// <summary>A station route at run time: its partial paths, upper end first.</summary>
public sealed class OnesidePath(PathInfo staPathInfo, IReadOnlyList<IPartialPath> partialPaths) : IOneSidePath
{
    public PathInfo StaPathInfo { get; } = staPathInfo;

    public IReadOnlyList<IPartialPath> PartialPaths { get; } = partialPaths;

    IReadOnlyList<IReadOnlyPartialPath> IReadOnlyOneSidePath.PartialPaths => PartialPaths;

    public bool IsUpperOpen => StaPathInfo.isUpperOpen;

    /// <summary>
    /// In a route of one partial path, EdgePath and TrackPath are the same object.
    /// </summary>
    public IPartialPath EdgePath => IsUpperOpen ? PartialPaths[0] : PartialPaths[^1];

    public IPartialPath TrackPath => IsUpperOpen ? PartialPaths[^1] : PartialPaths[0];

    IReadOnlyPartialPath IReadOnlyOneSidePath.EdgePath => EdgePath;

    IReadOnlyPartialPath IReadOnlyOneSidePath.TrackPath => TrackPath;

    public RailSwitch? EdgeSwitch => IsUpperOpen ? EdgePath.UpperSwitch : EdgePath.LowerSwitch;

    public IReadOnlyCollection<IReadOnlyBothSideSignal> ReadOnlySignals =>
        [.. PartialPaths.Select(path => IsUpperOpen ? path.UpperSignal! : path.LowerSignal!)];

    public IReadOnlyList<int> PathIds => [.. PartialPaths.Select(path => path.PathId)];

    public void Activate()
    {
        foreach (var path in PartialPaths)
        {
            path.Activate();
        }
    }

    public void Activate(OnesidePathDynamicData resumeData)
    {
        // A mismatch in count or ids throws here, before any partial path has been changed.
        // Afterwards records[i] belongs to PartialPaths[i].
        var records = resumeData.InMasterOrder(PathIds);
        for (var i = 0; i < PartialPaths.Count; i++)
        {
            PartialPaths[i].Activate(records[i]);
        }
    }

    public OnesidePathDynamicData MakeResumeData() => new() { pPathDatas = [.. PartialPaths.Select(path => path.MakeResumeData())] };

    public override string ToString() => StaPathInfo.ToString();
}
