namespace Zelmora.Train.Car;

/// <summary>A bogie's section changes as streams: forward and forced entries, and backward ones.</summary>
public interface ISectionEnterObserver
{
    Observable<ISectionTransEventArg> EnterNextSection { get; }

    Observable<ISectionTransEventArg> EnterPrevSection { get; }
}

public interface IBogiePositionUpdator : IDisposable, ISectionEnterObserver
{
    Bogie Bogie { get; }

    IBogiePositionRecord UpdatePosition(float deltaMove_m);

    IBogiePositionRecord Record { get; }

    IReadOnlySpRoutePartList ReadOnlyRoutePartList { get; }

    void LeaveThisSection();

    void EnterThisSection();

    BogiePositionRecordData MakeResumeData();
}

/// <summary>
/// Moves one bogie along the route by a signed distance: over the end of a unit onto the next, and through the route-part
/// buffer into the next or previous section, publishing the change. Allocates nothing unless it crosses.
/// </summary>
public sealed class BogiePositionUpdator : IBogiePositionUpdator
{
    // Keys that stay unique within a world, so that two bogies never share a place in a spline's search table.
    private static readonly RuntimeLocal<int> LastUserKey = new();

    private readonly Func<Vector3> _warpSum;
    private BezierSpline? _prevSpline;

    /// <summary>A new placement on the section's first unit.</summary>
    public BogiePositionUpdator(
        Bogie bogie, float bogieHeight, ISplineSection initialSection, float initialL, BufferedSpRoutePartList routePartList,
        SectionTransfer sectionTransfer, Func<Vector3> warpSum, SceneEntity owner)
        : this(bogie, bogieHeight, initialSection, 0, initialL, routePartList, sectionTransfer, warpSum, owner)
    {
    }

    /// <summary>A placement from a snapshot; the section is resolved by the caller.</summary>
    public BogiePositionUpdator(
        Bogie bogie, float bogieHeight, ISplineSection initialSection, BogiePositionRecordData resumeData, BufferedSpRoutePartList routePartList,
        SectionTransfer sectionTransfer, Func<Vector3> warpSum, SceneEntity owner)
        : this(bogie, bogieHeight, initialSection, resumeData.sectionData.railUnitIndex, resumeData.splineL, routePartList, sectionTransfer, warpSum, owner)
    {
    }

    private BogiePositionUpdator(
        Bogie bogie, float bogieHeight, ISplineSection section, int unitIndex, float splineL, BufferedSpRoutePartList routePartList,
        SectionTransfer sectionTransfer, Func<Vector3> warpSum, SceneEntity owner)
    {
        (Bogie, RoutePartList, SectionTransfer, _warpSum) = (bogie, routePartList, sectionTransfer, warpSum);
        Record = new BogiePositionRecord(section, section.SplineRailUnits[unitIndex], splineL, section.ToLower);
        OffsetLength = bogieHeight * 0.5f + Record.OnLine.LineHeight;
        ThisHash = ++LastUserKey.Value;
        (NextUnitTranser, PrevUnitTranser) = (new NextUnitTransfer(sectionTransfer), new PrevUnitTransfer(sectionTransfer));
        routePartList.RouteLineChangeEv_notSendInitialValue.Subscribe(OnRouteLineChanged).AddTo(owner);
    }

    public Bogie Bogie { get; }

    public BogiePositionRecord Record { get; }

    public SectionTransfer SectionTransfer { get; }

    public NextUnitTransfer NextUnitTranser { get; }

    public PrevUnitTransfer PrevUnitTranser { get; }

    /// <summary>The updater's key among a spline's users.</summary>
    public int ThisHash { get; }

    public Observable<ISectionTransEventArg> EnterNextSection => SectionTransfer.EnterNextSectionEvent;

    public Observable<ISectionTransEventArg> EnterPrevSection => SectionTransfer.BackToPrevSectionEvent;

    IBogiePositionRecord IBogiePositionUpdator.Record => Record;

    public BufferedSpRoutePartList RoutePartList { get; }

    public IReadOnlySpRoutePartList ReadOnlyRoutePartList => RoutePartList;

    /// <summary>m from the rail centre up to the bogie's reference point.</summary>
    public float OffsetLength { get; }

    public Transform BogieTF => Bogie.Transform;

    /// <summary>Each bogie moves the full distance; the spacing follows from the geometry.</summary>
    public IBogiePositionRecord UpdatePosition(float deltaMove_m)
    {
        var record = Record;
        var s = record.IsFwToLower ? 1f : -1f;
        var excessedL = record.SplineL + s * record.OnUnit.Spline.OneMeterToL * deltaMove_m;
        if (deltaMove_m > 0f && BezierSpline.IsExcess(excessedL))
        {
            NextUnitTranser.TransToNextUnit(record, excessedL);
        }
        else if (deltaMove_m < 0f && BezierSpline.IsExcess(excessedL))
        {
            PrevUnitTranser.TransToPrevUnit(record, excessedL);
        }
        else
        {
            record.SplineL = excessedL;
        }

        Place();
        return record;
    }

    public void LeaveThisSection()
    {
        var next = RoutePartList.CrossToNextSection(Record.OnSection, Bogie.LocationType, allowNull: true);
        SectionTransfer.LeaveThisSection(Record);
        if (next is null)
        {
            return;
        }

        Record.OnSection = next;
        Record.OnUnit = next.SplineRailUnits[0];
        Log.Info($"splineRailUnits[0]: {Record.OnUnit.RailUnit.Name}, splineL : {Record.SplineL}");
    }

    public void EnterThisSection()
    {
        Record.IsFwToLower = Record.OnSection.ToLower;
        SectionTransfer.CompletelyEnterThisSection(Record);
    }

    public BogiePositionRecordData MakeResumeData() =>
        new() { splineL = Record.SplineL, sectionData = RoutePartList.MakeSectionIdentifyData(Record.OnSection, Record.OnUnit) };

    public void Dispose()
    {
    }

    private void Place()
    {
        var record = Record;
        var spline = record.OnUnit.Spline;
        if (spline != _prevSpline)
        {
            spline.RegisterUser(ThisHash);
            _prevSpline = spline;
        }

        record.SplineT = spline.LtoT(record.SplineL, ThisHash);
        var p = spline.GetPoint(record.SplineT);
        var w = _warpSum();

        // Perpendicular to the rail in the vertical plane.
        var h = Rotation.Look(spline.GetVelocity(record.SplineT), Vector3.UnitY) * Vector3.UnitY * OffsetLength;
        BogieTF.Position = p + w + h;
        record.OnParts = record.OnUnit.GetPartsByL(record.SplineL).Info;
        record.Position = p + w + h;
        record.PrevWarpSplinePoint = p;
        record.SplinePoint = p + w;
    }

    private void OnRouteLineChanged(ISplineSection first)
    {
        Record.OnSection = first;
        Record.OnUnit = first.SplineRailUnits[0];
        Record.OnParts = Record.OnUnit.GetPartsByL(Record.SplineL).Info;
        Record.IsFwToLower = first.ToLower;
    }
}
