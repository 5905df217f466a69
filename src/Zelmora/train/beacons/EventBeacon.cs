using Zelmora.Rail.Line.Unit;

namespace Zelmora.Train.Beacon;

/// <summary>A trackside event at a spline position on one rail unit; its main content says which end of a train raises it.</summary>
public sealed class EventBeacon : Asset, IDisposable, IAssetTracker
{
    [Stored("railUnit")]
    private RailUnit? _railUnit;

    [Stored("unitTrackKey")]
    private RailDataTrackKey? _unitTrackKey;

    [Stored("splineL")]
    private float _splineL;

    [Stored("content")]
    private AbsEventContent? _content;

    [Stored("subContents")]
    private List<AbsEventContent>? _subContents;

    [Stored("uniqueId")]
    private string _uniqueId = "";

    private Subject<Unit>? _trigger;

    public RailUnit? RailUnit => _railUnit;

    public RailDataTrackKey? UnitTrackKey => _unitTrackKey;

    /// <summary>0 at the unit's start, 1 at its end.</summary>
    public float SplineL => _splineL;

    public AbsEventContent? EventContent => _content;

    public IReadOnlyList<AbsEventContent> SubContents => _subContents ?? [];

    public string UniqueId => _uniqueId;

    /// <summary>Set by the watcher as it raises the beacon.</summary>
    public bool IsRaisedByFirstCar { get; set; }

    public bool TriggerFirstCar => _content?.TriggerFirstCar ?? false;

    public bool TriggerLastCar => _content?.TriggerLastCar ?? false;

    public bool IsDisposed { get; private set; }

    public Observable<Unit> TriggerEvent => _trigger ??= new Subject<Unit>();

    /// <summary>Places a new beacon on the unit, with the unit's key and a fresh id unless one is given.</summary>
    /// <param name="uniqueId">A content build gives one made from the beacon's place, so that two builds are the same.</param>
    public static EventBeacon Create(RailUnit ru, float splineL, AbsEventContent content, IEnumerable<AbsEventContent>? subContents = null, string? uniqueId = null)
    {
        var beacon = new EventBeacon
        {
            _railUnit = ru,
            _splineL = splineL,
            _content = content,
            _subContents = subContents?.ToList(),
            _uniqueId = uniqueId ?? Guid.NewGuid().ToString(),
        };
        beacon.UpdateTrackKey();
        ru.AddBeacon(beacon);
        return beacon;
    }

    public void Trigger() => _trigger?.OnNext(Unit.Default);

    public void Dispose()
    {
        IsDisposed = true;
        _trigger?.OnCompleted();
        _trigger?.Dispose();
    }

    public void SetSplineL(float splineL) => _splineL = splineL;

    public void SetRailUnit(RailUnit unit) => _railUnit = unit;

    public void UpdateTrackKey() => _unitTrackKey = _railUnit is null ? null : RailDataTrackKey.Of(_railUnit);

    public void Refind(Type type)
    {
        if (type != typeof(RailUnit) || _unitTrackKey is null)
        {
            return;
        }

        if (UnitFinder.Find(_unitTrackKey.LineName, _unitTrackKey.TargetName) is { } unit)
        {
            _railUnit = unit;
        }
        else
        {
            Log.Error($"RailUnit was not found. lineName : {_unitTrackKey.LineName}, unitName : {_unitTrackKey.TargetName}");
        }
    }
}
