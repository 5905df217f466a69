using Zelmora.Control;
using Zelmora.Control.Section;

namespace Zelmora.Track;

/// <summary>One stretch of a run in the control layer: a block-section unit, or a station route to a track.</summary>
public interface IRoutePartData
{
    int RoutePartId { get; }

    /// <summary>The run goes the graph's toLower way over this part.</summary>
    bool ToLower { get; }

    IRoutePart MakeRoutePart(IControlPartsHolder holder);
}

/// <summary>A run over all the sections of a block-section unit.</summary>
public sealed class SectionRoutePartData : IRoutePartData
{
    public int RoutePartId { get; set; }

    public bool ToLower { get; set; }

    public SectionUnitData? UnitData { get; set; }

    /// <summary>The unit lists its sections toLower; a run the other way takes them reversed.</summary>
    public IRoutePart MakeRoutePart(IControlPartsHolder holder)
    {
        var unit = UnitData ?? throw new InvalidDataException($"The route part {RoutePartId} names no block-section unit.");
        var sections = new List<ISection>(holder.FindSectionUnit(unit.Id).AllSections);
        if (!ToLower)
        {
            sections.Reverse();
        }

        return new RoutePart(this, sections);
    }
}

/// <summary>A run over a station route between a border switch and a platform track.</summary>
public sealed class StaRoutePartData : IRoutePartData
{
    public int RoutePartId { get; set; }

    public bool ToLower { get; set; }

    public StationData? StationData { get; set; }

    public int TrackNo { get; set; }

    public bool IsSubTrackIncludedPath { get; set; }

    public int SubTrackNo { get; set; }

    /// <summary>The border switch on the side from which the route is entered or left.</summary>
    public RailSwitch? EdgeSwitch { get; set; }

    public IRoutePart MakeRoutePart(IControlPartsHolder holder)
    {
        var station = StationData ?? throw new InvalidDataException($"The route part {RoutePartId} names no station.");
        var edge = EdgeSwitch ?? throw new InvalidDataException($"The route part {RoutePartId} names no border switch.");
        return new RoutePart(this, holder.FindStation(station.Id).FindSections(edge, TrackNo, ToLower));
    }
}
