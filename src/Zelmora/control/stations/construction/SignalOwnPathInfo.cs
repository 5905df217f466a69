using Zelmora.Control.Signal;

namespace Zelmora.Control.Station;

/// <summary>
/// One authored route with the signal posts it owns. Posts are per route: two routes that list the same id own separate
/// objects, each driven only by its own route.
/// </summary>
public sealed class SignalOwnPathInfo
{
    /// <param name="resumeDatas">The station's stored signal records, or null on a fresh start.</param>
    public SignalOwnPathInfo(PathInfo staPathInfo, IReadOnlyList<SignalDynamicData>? resumeDatas)
    {
        StaPathInfo = staPathInfo;
        List<BothSideSignal> own = [];
        foreach (var data in staPathInfo.signalDatas)
        {
            own.Add(new BothSideSignal(data, resumeDatas?.First(record => record.id == data.id)));
        }

        OwnSignals = own;
        var trackInfo = staPathInfo.TrackPath;
        List<SignalOwnPartialPathInfo> untrack = [];
        foreach (var path in staPathInfo.paths)
        {
            if (path != trackInfo)
            {
                untrack.Add(new SignalOwnPartialPathInfo(path, OwnSignal(path.upperSignalId), OwnSignal(path.lowerSignalId)));
            }
        }

        UnTrackPaths = untrack;
        TrackPath = new SignalOwnTrackPartialPathInfo(trackInfo, OwnSignal(staPathInfo.isUpperOpen ? trackInfo.upperSignalId : trackInfo.lowerSignalId));
    }

    public PathInfo StaPathInfo { get; }

    public IReadOnlyList<BothSideSignal> OwnSignals { get; }

    /// <summary>Every partial path but the platform one, in route order.</summary>
    public IReadOnlyList<SignalOwnPartialPathInfo> UnTrackPaths { get; }

    public SignalOwnTrackPartialPathInfo TrackPath { get; }

    public bool IsUpperOpen => StaPathInfo.isUpperOpen;

    public bool IsTrackPathOnly => UnTrackPaths.Count == 0;

    public SignalOwnPartialPathInfo EdgePath => IsUpperOpen ? UnTrackPaths[0] : UnTrackPaths[^1];

    public IReadOnlyList<SignalOwnPartialPathInfo> NormalPaths
    {
        get
        {
            var edge = EdgePath;
            return [.. UnTrackPaths.Where(path => path != edge)];
        }
    }

    public void AddFacedOtherPathSignals(IReadOnlyCollection<IReadOnlyBothSideSignal> signals) => TrackPath.SetOtherPathSignals(signals);

    private BothSideSignal OwnSignal(int id) => OwnSignals.First(signal => signal.IsMatch(id));
}

/// <summary>A partial path off the platform track with the posts at its two ends.</summary>
public sealed class SignalOwnPartialPathInfo(PartialPathInfo partialPathInfo, BothSideSignal upperSignal, BothSideSignal lowerSignal)
{
    public PartialPathInfo PartialPathInfo { get; } = partialPathInfo;

    public BothSideSignal UpperSignal { get; } = upperSignal;

    public BothSideSignal LowerSignal { get; } = lowerSignal;
}

/// <summary>
/// The platform partial path: its own post on the border side, and the starting signals of the routes that leave the same
/// track from its other end.
/// </summary>
public sealed class SignalOwnTrackPartialPathInfo(PartialPathInfo partialPathInfo, BothSideSignal ownSignal)
{
    public PartialPathInfo PartialPathInfo { get; } = partialPathInfo;

    public BothSideSignal OwnSignal { get; } = ownSignal;

    /// <summary>An empty group reads red on both faces.</summary>
    public IReadOnlyBothSideSignal OtherPathSignal { get; private set; } = new CompositeReadOnlyBothSideSignal([]);

    public void SetOtherPathSignals(IReadOnlyCollection<IReadOnlyBothSideSignal> signals) => OtherPathSignal = new CompositeReadOnlyBothSideSignal(signals);
}
