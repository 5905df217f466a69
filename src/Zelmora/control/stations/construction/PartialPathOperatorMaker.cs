/*
 * Builds each partial path from the posts in SignalPathInfo and a set of three strategies: not
 * reserved, reserved with no train, and train inside. Partial paths off the platform start from
 * NormalSet and the platform one from TrackSet; EdgeSet then wraps the set of whichever partial
 * path touches the border, adding the departure signal. The signals at the platform's other end
 * must be registered before MakePathOperators runs, because OtherPathSignal is read while the
 * strategies are built.
 */
using Zelmora.Control.Section;
using Zelmora.Control.Signal;

namespace Zelmora.Control.Station;

/// <summary>Builds the partial paths of one route, each with the strategy set of its place in the route.</summary>
public sealed class PartialPathOperatorMaker(SignalOwnPathInfo signalPathInfo, IOutsideSection pathFacedSection)
{
    public SignalOwnPathInfo SignalPathInfo { get; } = signalPathInfo;

    /// <summary>The block section beyond the route's border.</summary>
    public IOutsideSection PathFacedSection { get; } = pathFacedSection;

    public PathInfo StaPathInfo => SignalPathInfo.StaPathInfo;

    public bool IsUpperOpen => SignalPathInfo.IsUpperOpen;

    /// <returns>The partial paths in the route's own order, upper end first.</returns>
    public List<IPartialPath> MakePathOperators(bool ignoreNotOperationPoint)
    {
        // This case has to return first: NormalPaths and EdgePath index UnTrackPaths, which is
        // empty here.
        if (SignalPathInfo.IsTrackPathOnly)
        {
            return [MakeEdgeAndTrack(ignoreNotOperationPoint)];
        }

        List<IPartialPath> normals = [.. SignalPathInfo.NormalPaths.Select(path => MakeNormal(path, ignoreNotOperationPoint))];
        var edge = MakeEdge(SignalPathInfo.EdgePath, ignoreNotOperationPoint);
        var track = MakeTrack(ignoreNotOperationPoint);
        // The middle partial paths already run upper end first, so only the two ends change
        // places. With partial paths A, B, C, an upper-open route gives edge A, normal B, track C,
        // and a lower-open one gives track A, normal B, edge C. OnesidePath finds its border and
        // platform ends by this order.
        return IsUpperOpen ? [edge, .. normals, track] : [track, .. normals, edge];
    }

    private static SignalStrategyHolder NormalSet(BothSideSignal upper, BothSideSignal lower) => new(
        new NonReservedStrategy(upper.Front, lower.Back),
        new ReservedNoTrainStrategy(upper, lower),
        new ReservedHaveTrainStrategy(upper.Front, lower.Back));

    /// <summary>
    /// The strategies drive a face of the route's own post; the posts at the other end belong to
    /// other routes and are only referred to, through the syncer of the reserved state with no
    /// train.
    /// </summary>
    private SignalStrategyHolder TrackSet()
    {
        var track = SignalPathInfo.TrackPath;
        var control = SignalPicker.TrackControlSignal(IsUpperOpen, track.OwnSignal);
        var refer = SignalPicker.TrackReferTo(IsUpperOpen, track.OtherPathSignal);
        return new SignalStrategyHolder(
            new TrackPathNonReservedStrategy(control),
            new TrackPathReservedNoTrainStrategy(new OneDirectionSyncer(control, refer), IsUpperOpen),
            new TrackPathHaveTrainStrategy(control));
    }

    /// <summary>
    /// Keeps the inner strategies and adds the departure signal to each. Both reserved states also
    /// tie that signal to the section beyond the border, each through its own syncer.
    /// </summary>
    private SignalStrategyHolder EdgeSet(SignalStrategyHolder inner, IOneSideSignal departSignal) => new(
        new EdgePathNonReservedStrategy(inner.NonReservedStrategy, departSignal),
        new EdgePathReservedNoTrainStrategy(inner.NoTrainStrategy, new DepartSignalSyncer(departSignal, PathFacedSection, IsUpperOpen)),
        new EdgePathHaveTrainStrategy(inner.HaveTrainStrategy, new DepartSignalSyncer(departSignal, PathFacedSection, IsUpperOpen)));

    private PartialPath MakeNormal(SignalOwnPartialPathInfo path, bool ignore) =>
        new(path.UpperSignal, path.LowerSignal, path.PartialPathInfo, NormalSet(path.UpperSignal, path.LowerSignal), IsUpperOpen, ignore);

    private PartialPath MakeEdge(SignalOwnPartialPathInfo path, bool ignore)
    {
        var depart = SignalPicker.DepartSignal(IsUpperOpen, path.UpperSignal, path.LowerSignal);
        return new(path.UpperSignal, path.LowerSignal, path.PartialPathInfo, EdgeSet(NormalSet(path.UpperSignal, path.LowerSignal), depart), IsUpperOpen, ignore);
    }

    private PartialPath MakeTrack(bool ignore)
    {
        var track = SignalPathInfo.TrackPath;
        var (upper, lower) = TrackEnds(track);
        return new(upper, lower, track.PartialPathInfo, TrackSet(), IsUpperOpen, ignore);
    }

    /// <summary>
    /// The single partial path is both platform and border, so the edge strategies wrap the
    /// platform set and the departure signal comes from the route's own post.
    /// </summary>
    private PartialPath MakeEdgeAndTrack(bool ignore)
    {
        var track = SignalPathInfo.TrackPath;
        var (upper, lower) = TrackEnds(track);
        var depart = SignalPicker.DepartSignal(IsUpperOpen, track.OwnSignal);
        return new(upper, lower, track.PartialPathInfo, EdgeSet(TrackSet(), depart), IsUpperOpen, ignore);
    }

    private (IReadOnlyBothSideSignal Upper, IReadOnlyBothSideSignal Lower) TrackEnds(SignalOwnTrackPartialPathInfo track) =>
        (SignalPicker.TrackUpperSignal(IsUpperOpen, track.OwnSignal, track.OtherPathSignal),
            SignalPicker.TrackLowerSignal(IsUpperOpen, track.OwnSignal, track.OtherPathSignal));
}
