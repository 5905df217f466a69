using Zelmora.Rail.Line.Unit;

namespace Zelmora.Track;

/// <summary>The rail units that cross one another at one track crossing; paths that both use them conflict.</summary>
public sealed class CrossingInfo : IAssetTracker
{
    [Stored("crossingUnits")]
    private List<RailUnit?>? _crossingUnits;

    [Stored("unitTrackKeys")]
    private List<RailDataTrackKey> _unitTrackKeys = [];

    /// <summary>For the serialiser.</summary>
    private CrossingInfo()
    {
    }

    public CrossingInfo(IEnumerable<RailUnit> crossingUnits)
    {
        _crossingUnits = [.. crossingUnits];
        _unitTrackKeys = _crossingUnits.ConvertAll(unit => RailDataTrackKey.Of(unit!));
    }

    public IReadOnlyList<RailUnit?> CrossingUnits => _crossingUnits ?? [];

    public int CrossingCount => _crossingUnits?.Count ?? 0;

    /// <summary>By identity.</summary>
    public bool HasCrossingUnit(IEnumerable<RailUnit> units) => units.Any(unit => CrossingUnits.Any(own => ReferenceEquals(own, unit)));

    public void Refind(Type type)
    {
        if (type == typeof(RailUnit))
        {
            _crossingUnits = _unitTrackKeys.ConvertAll(key => UnitFinder.Find(key.LineName, key.TargetName));
        }
    }
}
