using System.IO;
using Zelmora.Control.Signal;
using Zelmora.Track;

namespace Zelmora.Control.Section;

/// <summary>
/// The block sections between two stations with the signals between them. All sections run one way at a time, and the way
/// turns only while the whole run is empty.
/// </summary>
public sealed class SectionUnit : IOutsideSectionUnit
{
    private readonly List<IOutsideSection> _sortedSections = [];
    private readonly List<BothSideSignal> _sectionSignals = [];

    public SectionUnit(SectionUnitData unitData, SectionUnitDynamicData? resumeData_nullok)
        : this(unitData.Id, unitData.SortedSectionDataList, unitData.SignalDataList, resumeData_nullok) =>
        SectionUnitData = unitData;

    /// <param name="sectionDatas">Upper end first.</param>
    public SectionUnit(string id, IReadOnlyList<SectionData> sectionDatas, IReadOnlyList<SignalData> signalDatas, SectionUnitDynamicData? resumeData_nullok)
    {
        Id = id;
        InitialPassableDir = resumeData_nullok?.toLowerPassable ?? true;
        var sectionRecords = resumeData_nullok?.sectionDatas;
        if (sectionRecords is not null && sectionRecords.Count != sectionDatas.Count)
        {
            // Pairing a short record by position would silently drop sections, and with them track.
            throw new InvalidDataException($"区間の保存データの数が区間数と一致しません {id}");
        }

        if (sectionDatas.Count == 1)
        {
            var mono = new MonoSection(sectionDatas[0], sectionRecords?[0]);
            (UpperEdgeSection, LowerEdgeSection) = (mono, mono);
            _sortedSections.Add(mono);
            return;
        }

        foreach (var signalData in signalDatas)
        {
            var record = resumeData_nullok is null ? null : resumeData_nullok.signalDatas.First(signal => signal.id == signalData.id);
            _sectionSignals.Add(new BothSideSignal(signalData, record));
        }

        var upper = new UpperEdgeSection(sectionDatas[0], SignalOf(sectionDatas[0].lowerSignalId), sectionRecords?[0]);
        var lower = new LowerEdgeSection(sectionDatas[^1], SignalOf(sectionDatas[^1].upperSignalId), sectionRecords?[^1]);
        Log.Info(resumeData_nullok is null ? "section resume data is null" : "restore from section resume data");
        _sortedSections.Add(upper);
        for (var i = 1; i < sectionDatas.Count - 1; i++)
        {
            var data = sectionDatas[i];
            _sortedSections.Add(new Section(data, SignalOf(data.upperSignalId), SignalOf(data.lowerSignalId), sectionRecords?[i]));
        }

        _sortedSections.Add(lower);
        (UpperEdgeSection, LowerEdgeSection) = (upper, lower);
    }

    /// <summary>The asset the unit was built from, when it was.</summary>
    public SectionUnitData? SectionUnitData { get; }

    /// <summary>The id of the unit's control data.</summary>
    public string Id { get; }

    public bool InitialPassableDir { get; }

    public bool ToLowerPassable { get; private set; }

    public IUpperEdgeSection UpperEdgeSection { get; }

    public ILowerEdgeSection LowerEdgeSection { get; }

    public IReadOnlyList<IOutsideSection> AllSections => _sortedSections;

    public IReadOnlyList<IReadOnlySection> AllReadOnlySections => _sortedSections;

    public IReadOnlyList<IReadOnlyBothSideSignal> ReadOnlyInnerSignals => _sectionSignals;

    public IReadOnlyList<BothSideSignal> SectionSignals => _sectionSignals;

    public RailSwitch? UpperSwitch => UpperEdgeSection.UpperSwitch;

    public RailSwitch? LowerSwitch => LowerEdgeSection.LowerSwitch;

    public void Activate()
    {
        // A one-section unit is both edges: each missing station signal is made red on its own side.
        if (UpperEdgeSection is MonoSection mono)
        {
            if (!mono.IsUpperStaSignalSet)
            {
                mono.SetUpperStaSignal(new RedBothSideSignal());
            }

            if (!mono.IsLowerStaSignalSet)
            {
                mono.SetLowerStaSignal(new RedBothSideSignal());
            }
        }
        else
        {
            if (!UpperEdgeSection.IsSetStaSignal)
            {
                UpperEdgeSection.SetUpperStaSignal(new RedBothSideSignal());
            }

            if (!LowerEdgeSection.IsSetStaSignal)
            {
                LowerEdgeSection.SetLowerStaSignal(new RedBothSideSignal());
            }
        }

        SetPassableDir(InitialPassableDir);
    }

    public bool TrySetPassableDir(bool toLowerPassable)
    {
        if (toLowerPassable == ToLowerPassable)
        {
            return true;
        }

        foreach (var section in _sortedSections)
        {
            if (section.HasTrain)
            {
                return false;
            }
        }

        SetPassableDir(toLowerPassable);
        return true;
    }

    public IReadOnlyOneSideSignal FindSignal(int signalId, bool isFront)
    {
        var signal = _sectionSignals.First(each => each.IsMatch(signalId));
        return isFront ? signal.ReadOnlyFront : signal.ReadOnlyBack;
    }

    public SectionUnitDynamicData MakeResumeData() => new()
    {
        sectionId = Id,
        signalDatas = _sectionSignals.ConvertAll(signal => signal.MakeResumeData()),
        sectionDatas = _sortedSections.ConvertAll(section => section.MakeResumeData()),
        toLowerPassable = ToLowerPassable,
    };

    public override string ToString() => Id;

    /// <summary>
    /// The downstream end of the new direction goes first, so each face follows a face that already holds its final aspect
    /// and changes once, straight to it.
    /// </summary>
    private void SetPassableDir(bool toLowerPassable)
    {
        ToLowerPassable = toLowerPassable;
        if (toLowerPassable)
        {
            for (var i = _sortedSections.Count - 1; i >= 0; i--)
            {
                _sortedSections[i].OnPassableDirChanged(true);
            }
        }
        else
        {
            foreach (var section in _sortedSections)
            {
                section.OnPassableDirChanged(false);
            }
        }
    }

    private BothSideSignal SignalOf(int id) => _sectionSignals.First(signal => signal.IsMatch(id));
}
