namespace Zelmora.Track;

/// <summary>What the rest of the train reads of its buffered route parts.</summary>
public interface IReadOnlySpRoutePartList
{
    IReadOnlySplineRoutePart ReadOnlyTop { get; }

    IReadOnlySplineRoutePart ReadOnlyRear { get; }

    IReadOnlyList<IRoutePart> NotSpliuneRouteParts { get; }

    IReadOnlySplineRoutePart? GetNextReadOnlyRoutePart();

    bool IsNextRoutePartExist { get; }
}

/// <summary>
/// The spline form of the route parts under one train, following its route line. Bogies ask it for the section beyond the
/// end of theirs; the first bogie moves its front part and the last bogie its rear part. Running off the end of the route or
/// backing out of the held track is a bad act, reported on the train's stream, not an error.
/// </summary>
public sealed class BufferedSpRoutePartList : IReadOnlySpRoutePartList
{
    private readonly Observer<DrivingFinishType> _badActEv;
    private BufferedSpRoutePartHolder? _holder;

    /// <param name="routeChangeEv_withInit">The train's route line, delivering its current value on subscription.</param>
    public BufferedSpRoutePartList(Observable<RouteLine> routeChangeEv_withInit, Observer<DrivingFinishType> badActEv, SpRoutePartDynamicData? resumeData_nullok, SceneEntity owner)
    {
        _badActEv = badActEv;
        RouteLineChangeSubject.AddTo(owner);
        routeChangeEv_withInit.Skip(1).Subscribe(this, static (line, list) => list.OnRouteLineChanged(line)).AddTo(owner);
        routeChangeEv_withInit.Take(1).Subscribe((this, resumeData_nullok), static (line, state) => state.Item1._holder = new BufferedSpRoutePartHolder(line, state.resumeData_nullok)).AddTo(owner);
    }

    /// <summary>The first section of each later route line, once the buffer has moved onto it.</summary>
    public Observable<ISplineSection> RouteLineChangeEv_notSendInitialValue => RouteLineChangeSubject;

    private Subject<ISplineSection> RouteLineChangeSubject { get; } = new();

    public BufferedSpRoutePartHolder RoutePartHolder => _holder ?? throw new InvalidOperationException("The train has no route line yet.");

    public ISplineRoutePart TopRoutePart => RoutePartHolder.TopRoutePart;

    public ISplineRoutePart RearRoutePart => RoutePartHolder.RearRoutePart;

    public int TopRpIndex => RoutePartHolder.TopRpIndex;

    public IReadOnlySplineRoutePart ReadOnlyTop => TopRoutePart;

    public IReadOnlySplineRoutePart ReadOnlyRear => RearRoutePart;

    public IReadOnlyList<IRoutePart> NotSpliuneRouteParts => RoutePartHolder.RouteLine.RouteParts;

    public bool IsNextRoutePartExist => RoutePartHolder.NextRoutePart is not null;

    public IReadOnlySplineRoutePart? GetNextReadOnlyRoutePart() => RoutePartHolder.NextRoutePart;

    /// <returns>Null at the end of the route, reported as running into the buffer stop unless <paramref name="allowNull"/>.</returns>
    public ISplineSection? CrossToNextSection(ISplineSection onSection, BogieLocationType bogieLocType, bool allowNull)
    {
        var next = NextSectionFetcher.CrossToNextSection(RoutePartHolder, onSection, bogieLocType);
        if (next is null && !allowNull)
        {
            _badActEv.OnNext(DrivingFinishType.CollisitonToCarStop);
        }

        return next;
    }

    /// <returns>Null when the bogie backs out of the held track, reported as such unless <paramref name="allowNull"/>.</returns>
    public ISplineSection? CrossToPrevSection(ISplineSection onSection, BogieLocationType bogieLocType, bool allowNull)
    {
        ISplineSection? prev;
        try
        {
            prev = PrevSectionFetcher.CrossToPrevSection(RoutePartHolder, onSection, bogieLocType);
        }
        catch (IllegalBackException error)
        {
            Log.Info(error.Message);
            _badActEv.OnNext(DrivingFinishType.ExcessLast);
            return null;
        }

        if (prev is null && !allowNull)
        {
            _badActEv.OnNext(DrivingFinishType.ExcessLast);
        }

        return prev;
    }

    /// <summary>The section after <paramref name="onSection"/>, without moving the buffer.</summary>
    public ISplineSection? GetNextSection(ISplineSection onSection)
    {
        var sections = TopRoutePart.SplineSections;
        var at = IndexOf(sections, onSection);
        if (at >= 0 && at + 1 < sections.Count)
        {
            return sections[at + 1];
        }

        return at == sections.Count - 1 && RoutePartHolder.NextRoutePart is { } next ? next.SplineSections[0] : null;
    }

    public SpRoutePartDynamicData MakeResumeData() => RoutePartHolder.MakeResumeData();

    /// <summary>Whether <paramref name="onSection"/> is one of the held parts' own sections, as a snapshot can name it.</summary>
    public bool Holds(ISplineSection onSection) =>
        IndexOf(TopRoutePart.SplineSections, onSection) >= 0
        || IndexOf(RearRoutePart.SplineSections, onSection) >= 0
        || (RoutePartHolder.NextRoutePart is { } next && IndexOf(next.SplineSections, onSection) >= 0);

    /// <exception cref="InvalidOperationException">The section is not in the held parts.</exception>
    public ISplineRoutePart FindOnSectionRp(ISplineSection onSection)
    {
        if (IndexOf(TopRoutePart.SplineSections, onSection) >= 0)
        {
            return TopRoutePart;
        }

        if (IndexOf(RearRoutePart.SplineSections, onSection) >= 0)
        {
            return RearRoutePart;
        }

        if (RoutePartHolder.NextRoutePart is { } next && next.SplineSections.Any(section => ReferenceEquals(section.ReadOnlySection, onSection.ReadOnlySection)))
        {
            return next;
        }

        throw new InvalidOperationException($"RoutePart including RailUnit ({onSection.ReadOnlySection.ContainUnits[0].Name}) was not found ");
    }

    public SectionIdentifyData MakeSectionIdentifyData(ISplineSection onSection, ISplineRailUnit onUnit)
    {
        var part = FindOnSectionRp(onSection);
        var sectionIndex = IndexOf(part.SplineSections, onSection);
        if (sectionIndex < 0)
        {
            throw new InvalidOperationException($"section was not found in routePart : {part.RoutePartId}");
        }

        var unitIndex = -1;
        for (var i = 0; i < onSection.SplineRailUnits.Count; i++)
        {
            if (ReferenceEquals(onSection.SplineRailUnits[i], onUnit))
            {
                unitIndex = i;
                break;
            }
        }

        if (unitIndex < 0)
        {
            throw new InvalidOperationException($"railUnit was not found in section : {onUnit.RailUnit.Name}");
        }

        return new SectionIdentifyData { routePartid = part.RoutePartId, sectionIndex = sectionIndex, railUnitIndex = unitIndex };
    }

    public ISplineSection GetSplineSectionFromData(SectionIdentifyData data)
    {
        var part = TopRoutePart.RoutePartId == data.routePartid ? TopRoutePart
            : RearRoutePart.RoutePartId == data.routePartid ? RearRoutePart
            : RoutePartHolder.NextRoutePart is { } next && next.RoutePartId == data.routePartid ? next
            : throw new InvalidOperationException($"RoutePart : {data.routePartid} was not found. top : {TopRoutePart.RoutePartId} rear : {RearRoutePart.RoutePartId}");
        return part.SplineSections[data.sectionIndex];
    }

    internal static int IndexOf(IReadOnlyList<SplineSection> sections, ISplineSection section)
    {
        for (var i = 0; i < sections.Count; i++)
        {
            if (ReferenceEquals(sections[i], section))
            {
                return i;
            }
        }

        return -1;
    }

    private void OnRouteLineChanged(RouteLine line)
    {
        RoutePartHolder.OnRouteLineChanged(line);
        RouteLineChangeSubject.OnNext(TopRoutePart.SplineSections[0]);
    }
}

/// <summary>Where a bogie lands when it runs off the far end of its section.</summary>
public static class NextSectionFetcher
{
    public static ISplineSection? CrossToNextSection(BufferedSpRoutePartHolder holder, ISplineSection onSection, BogieLocationType placeType)
    {
        var topSections = holder.TopRoutePart.SplineSections;
        var atTopEnd = ReferenceEquals(topSections[^1], onSection);
        if (atTopEnd)
        {
            if (holder.IsOnLastRoutePart())
            {
                return null;
            }

            if (placeType == BogieLocationType.First)
            {
                Log.Info("enterNextRP");
                holder.OnTopEnterNextRoute();
            }
        }

        var atRearEnd = ReferenceEquals(holder.RearRoutePart.SplineSections[^1], onSection);
        if (placeType == BogieLocationType.Last && atRearEnd)
        {
            Log.Info("leftRearRP");
            holder.OnRearLeftRoute();
        }

        if (atTopEnd || atRearEnd)
        {
            return holder.TopRoutePart.SplineSections[0];
        }

        return After(holder.TopRoutePart.SplineSections, onSection) ?? After(holder.RearRoutePart.SplineSections, onSection);
    }

    private static ISplineSection? After(IReadOnlyList<SplineSection> sections, ISplineSection section)
    {
        var at = BufferedSpRoutePartList.IndexOf(sections, section);
        return at >= 0 && at + 1 < sections.Count ? sections[at + 1] : null;
    }
}

/// <summary>Where a bogie lands when it backs off the near end of its section.</summary>
public static class PrevSectionFetcher
{
    /// <exception cref="IllegalBackException">The bogie backs out of the rear part, or is outside the held parts.</exception>
    public static ISplineSection CrossToPrevSection(BufferedSpRoutePartHolder holder, ISplineSection onSection, BogieLocationType bogieLocType)
    {
        var top = holder.TopRoutePart.SplineSections;
        var rear = holder.RearRoutePart.SplineSections;
        var inTop = BufferedSpRoutePartList.IndexOf(top, onSection);
        var inRear = BufferedSpRoutePartList.IndexOf(rear, onSection);
        if (inRear == 0 || (inTop < 0 && inRear < 0))
        {
            throw new IllegalBackException($"invalid back operation. trainId : {holder.TrainId}");
        }

        if (inTop == 0)
        {
            if (bogieLocType == BogieLocationType.First)
            {
                holder.OnTopBackRoute();
            }

            return rear[^1];
        }

        return inTop > 0 ? top[inTop - 1] : rear[inRear - 1];
    }
}
