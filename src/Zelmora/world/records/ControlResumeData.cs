namespace Zelmora.Control.Setup;

/// <summary>The stored state of the whole control layer: every station, then every block-section unit.</summary>
public sealed class ControlResumeData
{
    public List<StationDynamicData> stationDyDatas = [];
    public List<SectionUnitDynamicData> sectionDyDatas = [];
}
