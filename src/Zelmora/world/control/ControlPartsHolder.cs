namespace Zelmora.Control.Setup;

/// <summary>The control layer of one drive: its block-section units and stations by id, in the order of their records.</summary>
public sealed class ControlPartsHolder(Dictionary<string, SectionUnit> sectionUnits, Dictionary<string, StationActivator> stations) : IControlPartsHolder, IDisposable
{
    public IReadOnlyDictionary<string, SectionUnit> SectionUnits => sectionUnits;

    public IReadOnlyDictionary<string, StationActivator> Stations => stations;

    public IStation FindStation(string staId) => stations[staId];

    public IOutsideSectionUnit FindSectionUnit(string id) => sectionUnits[id];

    public IReadOnlyList<IReadOnlyOneSideSignal?> FindSignals(AbsControlPartsData? owner, IReadOnlyList<int> signalIds, bool isFront)
    {
        List<IReadOnlyOneSideSignal?> found = [];
        if (owner is null)
        {
            return found;
        }

        if (sectionUnits.TryGetValue(owner.Id, out var unit))
        {
            foreach (var id in signalIds)
            {
                found.Add(unit.FindSignal(id, isFront));
            }
        }
        else if (stations.TryGetValue(owner.Id, out var station))
        {
            foreach (var id in signalIds)
            {
                found.Add(station.FindSignal(id, isFront));
            }
        }

        return found;
    }

    /// <summary>Ends every station's scheduling; section units hold nothing to end.</summary>
    public void Dispose()
    {
        foreach (var station in stations.Values)
        {
            station.Dispose();
        }
    }
}
