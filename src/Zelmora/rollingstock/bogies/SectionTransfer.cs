namespace Zelmora.Train.Car;

/// <summary>
/// Publishes a bogie's section changes. There is one event record per bogie, written afresh for every event: subscribers
/// copy what they keep.
/// </summary>
public sealed class SectionTransfer(Bogie bogie, BufferedSpRoutePartList routeParts) : IDisposable
{
    private readonly Subject<ISectionTransEventArg> _nextSection = new();
    private readonly Subject<ISectionTransEventArg> _backToPrevSection = new();
    private readonly SectionTransEventArg _arg = new();

    /// <summary>Forward and forced section changes.</summary>
    public Observable<ISectionTransEventArg> EnterNextSectionEvent => _nextSection;

    public Observable<ISectionTransEventArg> BackToPrevSectionEvent => _backToPrevSection;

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

        Publish(_nextSection, oldSection, transferTo, SectionTransferType.Normal);
    }

    public void BackToPrevSection(ISplineSection oldSection, ISplineSection transferTo)
    {
        _arg.BogieLocType = bogie.LocationType;
        Publish(_backToPrevSection, oldSection, transferTo, SectionTransferType.Normal);
    }

    public void LeaveThisSection(IBogiePositionRecord record)
    {
        _arg.BogieLocType = bogie.LocationType;
        Publish(_nextSection, record.OnSection, null, SectionTransferType.ForcedToLeave);
    }

    public void CompletelyEnterThisSection(IBogiePositionRecord record)
    {
        _arg.BogieLocType = bogie.LocationType;
        Publish(_nextSection, null, record.OnSection, SectionTransferType.ForcedToEnter);
    }

    /// <summary>The head's announced entry into the next section, made as it passes a station-border beacon; the bogie does not move.</summary>
    public void EnterNextSection(IBogiePositionRecord record)
    {
        _arg.BogieLocType = bogie.LocationType;
        var top = routeParts.TopRoutePart.SplineSections;
        Publish(_nextSection, top[^1], routeParts.GetNextSection(record.OnSection), SectionTransferType.StaBorderOffset);
    }

    public void Dispose()
    {
        _nextSection.Dispose();
        _backToPrevSection.Dispose();
    }

    private void Publish(Subject<ISectionTransEventArg> stream, ISplineSection? from, ISplineSection? to, SectionTransferType type)
    {
        (_arg.From, _arg.To, _arg.SectionTransferType) = (from, to, type);
        stream.OnNext(_arg);
    }
}
