namespace Zelmora.Track;

/// <summary>
/// The spline parts a train occupies: the part under its front (top), the part under its rear (the same object while the
/// train is in one part), and the next part, built as soon as the top changes so that it is ready before the front gets there.
/// </summary>
public sealed class BufferedSpRoutePartHolder
{
    public BufferedSpRoutePartHolder(RouteLine routeLine, SpRoutePartDynamicData? resumeData)
    {
        RouteLine = routeLine;
        TopRpIndex = resumeData?.topRpIndex ?? 0;
        TopRoutePart = new SplineRoutePart(routeLine.RouteParts[TopRpIndex]);
        MakeAndReplaceNextRpParallel();
        RearRoutePart = resumeData is not null && resumeData.rearRpIndex != TopRpIndex
            ? new SplineRoutePart(routeLine.RouteParts[resumeData.rearRpIndex])
            : TopRoutePart;
    }

    public RouteLine RouteLine { get; private set; }

    public ISplineRoutePart TopRoutePart { get; private set; }

    public ISplineRoutePart RearRoutePart { get; private set; }

    public ISplineRoutePart? NextRoutePart { get; private set; }

    public int TopRpIndex { get; private set; }

    public string TrainId => RouteLine.MasterData.TrainId;

    public bool IsOnLastRoutePart() => RouteLine.RouteParts.Count == TopRpIndex + 1;

    public void OnTopEnterNextRoute()
    {
        TopRoutePart = NextRoutePart ?? throw new ExcessRouteEndException($"Excessed end rail. TrainNo : {TrainId}", TrainId);
        TopRpIndex++;
        MakeAndReplaceNextRpParallel();
    }

    /// <summary>The front backs into the rear part, which becomes the top again.</summary>
    public void OnTopBackRoute()
    {
        TopRpIndex--;
        MakeAndReplaceNextRpParallel();
        TopRoutePart = RearRoutePart;
    }

    public void OnRearLeftRoute() => RearRoutePart = TopRoutePart;

    public void OnRouteLineChanged(RouteLine routeLine)
    {
        (RouteLine, TopRpIndex) = (routeLine, 0);
        TopRoutePart = RearRoutePart = new SplineRoutePart(routeLine.RouteParts[0]);
        MakeAndReplaceNextRpParallel();
    }

    public SpRoutePartDynamicData MakeResumeData() => new()
    {
        topRpIndex = IndexOf(TopRoutePart),
        rearRpIndex = IndexOf(RearRoutePart),
    };

    private int IndexOf(ISplineRoutePart part)
    {
        for (var i = 0; i < RouteLine.RouteParts.Count; i++)
        {
            if (ReferenceEquals(RouteLine.RouteParts[i], part.RoutePart))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Builds the part after the top one at once, on the calling thread: a frame never meets a part still being made.</summary>
    private void MakeAndReplaceNextRpParallel()
    {
        NextRoutePart = null;
        var next = TopRpIndex + 1;
        if (next >= RouteLine.RouteParts.Count)
        {
            return;
        }

        Log.Warning($"Run Spliine Rp Task. rp index: {next}");
        NextRoutePart = new SplineRoutePart(RouteLine.RouteParts[next]);
    }
}
