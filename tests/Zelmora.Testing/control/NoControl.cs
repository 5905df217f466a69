using Zelmora.Control;
using Zelmora.Control.Section;
using Zelmora.Control.Station;

namespace Zelmora.Testing;

/// <summary>A control layer with no stations or section units, for route lines laid over bare sections.</summary>
public sealed class NoControl : IControlPartsHolder
{
    public IStation FindStation(string staId) => throw new KeyNotFoundException(staId);

    public IOutsideSectionUnit FindSectionUnit(string id) => throw new KeyNotFoundException(id);

    public IReadOnlyList<IReadOnlyOneSideSignal?> FindSignals(AbsControlPartsData? owner, IReadOnlyList<int> signalIds, bool isFront) => [];
}
