using Zelmora.Control.Section;
using Zelmora.Control.Signal;
using Zelmora.Control.Station;
using Zelmora.Track;

namespace Zelmora.Control;

/// <summary>The registry of the scene's control layer, handed to everything that starts once the layer is ready.</summary>
public interface IControlPartsHolder
{
    /// <exception cref="KeyNotFoundException">No station has the id.</exception>
    IStation FindStation(string staId);

    /// <exception cref="KeyNotFoundException">No section unit has the id.</exception>
    IOutsideSectionUnit FindSectionUnit(string id);

    /// <summary>The faces with the given ids of the station or section unit that the data describes; missing ones are null.</summary>
    IReadOnlyList<IReadOnlyOneSideSignal?> FindSignals(AbsControlPartsData? owner, IReadOnlyList<int> signalIds, bool isFront);
}
