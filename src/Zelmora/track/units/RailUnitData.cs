using Zelmora.Rail.Line.Unit;

namespace Zelmora.Track;

/// <summary>The parts of a unit with its unit record, apart from any unit asset.</summary>
public sealed class RailUnitData(RailParts[] railParts, UnitInfo info)
{
    public RailParts[] RailParts { get; } = railParts;

    public UnitInfo Info { get; } = info;
}
