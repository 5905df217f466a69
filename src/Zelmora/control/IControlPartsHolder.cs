using Zelmora.Control.Section;
using Zelmora.Control.Station;

namespace Zelmora.Control;

/// <summary>The control layer of the scene: its stations and block-section units by id, filled at start-up.</summary>
public interface IControlPartsHolder
{
    /// <exception cref="KeyNotFoundException">No station has that id.</exception>
    IStation FindStation(string staId);

    /// <exception cref="KeyNotFoundException">No block-section unit has that id.</exception>
    IOutsideSectionUnit FindSectionUnit(string id);
}
