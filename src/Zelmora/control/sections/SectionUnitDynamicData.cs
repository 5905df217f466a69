using Zelmora.Control.Signal;

namespace Zelmora.Control.Section;

/// <summary>The stored state of a section unit: its signals, its sections from the upper edge down, and its direction.</summary>
public sealed class SectionUnitDynamicData
{
    public string sectionId = "";
    public List<SignalDynamicData> signalDatas = [];
    public List<SectionDynamicData> sectionDatas = [];
    public bool toLowerPassable;
}
