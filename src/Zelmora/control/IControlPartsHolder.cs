using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station;
using Zelmora.Track;

namespace Zelmora.Control;

/// <summary>The control layer of the scene: its stations and block-section units by id, filled at start-up.</summary>
public interface IControlPartsHolder
{
    /// <exception cref="KeyNotFoundException">No station has that id.</exception>
    IStation FindStation(string staId);

    /// <exception cref="KeyNotFoundException">No block-section unit has that id.</exception>
    IOutsideSectionUnit FindSectionUnit(string id);

    /// <summary>The faces with these ids of the station or section unit that the data describes; a missing one is null.</summary>
    IReadOnlyList<IReadOnlyOneSideSignal?> FindSignals(AbsControlPartsData? owner, IReadOnlyList<int> signalIds, bool isFront);
}
