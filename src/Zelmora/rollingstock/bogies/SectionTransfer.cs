namespace Zelmora.Train.Car;

/// <summary>
/// Publishes a bogie's section changes. There is one event record per bogie, written afresh for every event: subscribers
/// copy what they keep.
/// </summary>
public sealed class SectionTransfer(Bogie bogie, BufferedSpRoutePartList spSectionHolder) : IDisposable
{
    private readonly SectionTransEventArg _arg = new();

    public Bogie Bogie => bogie;

    /// <summary>The route-part buffer the bogie runs through.</summary>
    public BufferedSpRoutePartList SpSectionHolder => spSectionHolder;

    /// <summary>Forward and forced section changes.</summary>
    public Observable<ISectionTransEventArg> EnterNextSectionEvent => NextSectionSubject;

    public Observable<ISectionTransEventArg> BackToPrevSectionEvent => BackToPrevSectionSubject;

    public ISectionTransEventArg TrEventArg => _arg;

    public void EnterCrossedSection(ISplineSection oldSection, ISplineSection transferTo)
    {
        _arg.BogieLocType = bogie.LocationType;
        if (_arg.To == transferTo)
        {
            // The head announced this entry when it passed the station border.
            Log.Info($"Prevent from calling OnEntered() twice. section : {transferTo.SplineRailUnits[0].RailUnit.Name}");
            return;
        }

        Publish(NextSectionSubject, oldSection, transferTo, SectionTransferType.Normal);
    }

    public void BackToPrevSection(ISplineSection oldSection, ISplineSection transferTo)
    {
        _arg.BogieLocType = bogie.LocationType;
        Publish(BackToPrevSectionSubject, oldSection, transferTo, SectionTransferType.Normal);
    }

    public void LeaveThisSection(IBogiePositionRecord record)
    {
        _arg.BogieLocType = bogie.LocationType;
        Publish(NextSectionSubject, record.OnSection, null, SectionTransferType.ForcedToLeave);
    }

    public void CompletelyEnterThisSection(IBogiePositionRecord record)
    {
        _arg.BogieLocType = bogie.LocationType;
        Publish(NextSectionSubject, null, record.OnSection, SectionTransferType.ForcedToEnter);
    }

    /// <summary>The head's announced entry into the next section, made as it passes a station-border beacon; the bogie does not move.</summary>
    public void EnterNextSection(IBogiePositionRecord record)
    {
        _arg.BogieLocType = bogie.LocationType;
        var top = SpSectionHolder.TopRoutePart.SplineSections;
        Publish(NextSectionSubject, top[^1], SpSectionHolder.GetNextSection(record.OnSection), SectionTransferType.StaBorderOffset);
    }

    private Subject<ISectionTransEventArg> NextSectionSubject { get; } = new();

    private Subject<ISectionTransEventArg> BackToPrevSectionSubject { get; } = new();

    public void Dispose()
    {
        NextSectionSubject.Dispose();
        BackToPrevSectionSubject.Dispose();
    }

    private void Publish(Subject<ISectionTransEventArg> stream, ISplineSection? from, ISplineSection? to, SectionTransferType type)
    {
        (_arg.From, _arg.To, _arg.SectionTransferType) = (from, to, type);
        stream.OnNext(_arg);
    }
}
