using Zelmora.Control.Section;

namespace Zelmora.Track;

/// <summary>A block-section unit of the control data: its sections from the upper end to the lower, and its signals.</summary>
public sealed class SectionUnitData : AbsControlPartsData, IAssetTracker
{
    [Stored("id")]
    private string _id = "";

    [Stored("sectionDatas")]
    private List<SectionData> _sectionDatas = [];

    [Stored("signalDatas")]
    private List<SignalData> _signalDatas = [];

    public override string Id => _id;

    public IReadOnlyList<SectionData> SortedSectionDataList => _sectionDatas;

    public IReadOnlyList<SignalData> SignalDataList => _signalDatas;

    /// <summary>The upper switch of the first section and the lower switch of the last.</summary>
    public IReadOnlyList<RailSwitch?> EdgeSwitches => [_sectionDatas[0].UpperSwitch, _sectionDatas[^1].LowerSwitch];

    public void SetId(string id) => _id = id ?? "";

    public void SetSectionDataList(IEnumerable<SectionData> sections) => _sectionDatas.AddRange(sections);

    public void AddSignalData(SignalData signal) => _signalDatas.Add(signal);

    /// <summary>Each section finds its units or switches again from its own keys.</summary>
    public void Refind(Type type)
    {
        foreach (var section in _sectionDatas)
        {
            section.Refind(type);
        }
    }
}
