using Zelmora.Control.Station.Parts;
using Zelmora.Rail.Switch;

namespace Quorvel.Tool;

/// <summary>The built control data as a timetable sees it: stations, halts and the blocks between them, with glue applied.</summary>
public sealed class RailwayMap
{
    private readonly Dictionary<string, StationData> _stations;
    private readonly Dictionary<string, StopPlaceData> _halts;
    private readonly List<SectionUnitData> _blocks;

    public RailwayMap()
    {
        var catalog = Catalog.Current;
        GlueApplier.Apply(catalog.LoadAll<Glue>(GlueApplier.Label));
        _stations = catalog.LoadAll<StationData>(AssetCatalogUtil.LABEL_CONTROL).ToDictionary(station => station.Id, StringComparer.Ordinal);
        _halts = catalog.LoadAll<StopPlaceData>(AssetCatalogUtil.LABEL_CONTROL).ToDictionary(halt => halt.Id, StringComparer.Ordinal);
        _blocks = [.. catalog.LoadAll<SectionUnitData>(AssetCatalogUtil.LABEL_CONTROL)];
    }

    public StationData? Station(string id) => _stations.GetValueOrDefault(id);

    public StopPlaceData? Halt(string id) => _halts.GetValueOrDefault(id);

    /// <summary>The block that begins at a border switch for a train running the given way, and the switch where it ends.</summary>
    public (SectionUnitData Block, RailSwitch Far)? BlockFrom(RailSwitch border, bool toLower)
    {
        foreach (var block in _blocks)
        {
            var (near, far) = toLower ? (block.EdgeSwitches[0], block.EdgeSwitches[1]) : (block.EdgeSwitches[1], block.EdgeSwitches[0]);
            if (near is not null && far is not null && border.IsMatch(near))
            {
                return (block, far);
            }
        }

        return null;
    }

    /// <summary>The halts whose track lies in the block, in the order a train running the given way meets them.</summary>
    public List<StopPlaceData> HaltsIn(SectionUnitData block, bool toLower)
    {
        var units = block.SortedSectionDataList.SelectMany(section => section.Units).ToList();
        if (!toLower)
        {
            units.Reverse();
        }

        return [.. units.SelectMany(unit => _halts.Values.Where(halt => halt.Tracks.Any(track => ReferenceEquals(track.Unit, unit))))];
    }

    /// <summary>A station's route that a train running the given way takes into a track, or out of it.</summary>
    public static IEnumerable<PathInfo> Routes(StationData station, int trackNo, bool toLower, bool arriving) =>
        station.PathInfoList.Where(path => path.TrackNo == trackNo && path.IsUpperOpen == (toLower == arriving));
}
