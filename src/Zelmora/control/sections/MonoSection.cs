using Zelmora.Control.Signal;

namespace Zelmora.Control.Section;

/// <summary>
/// The only section of a one-section unit: its upper and lower edge at once, between two stations' signals. It keeps the
/// occupancy and the direction; the stations' departure signals do the rest.
/// </summary>
public sealed class MonoSection(SectionData sectionData, SectionDynamicData? resume)
    : BlockSection(sectionData, resume), IUpperEdgeSection, ILowerEdgeSection
{
    private IReadOnlyBothSideSignal? _upperSignal;
    private IReadOnlyBothSideSignal? _lowerSignal;

    public override IReadOnlyBothSideSignal? UpperSignal => _upperSignal;

    public override IReadOnlyBothSideSignal? LowerSignal => _lowerSignal;

    public bool IsSetStaSignal => _upperSignal is not null && _lowerSignal is not null;

    public bool IsUpperStaSignalSet => _upperSignal is not null;

    public bool IsLowerStaSignalSet => _lowerSignal is not null;

    protected override ISectionSignalOperater? Operator => null;

    public void SetUpperStaSignal(IReadOnlyBothSideSignal signal) => _upperSignal = signal;

    public void SetLowerStaSignal(IReadOnlyBothSideSignal signal) => _lowerSignal = signal;

    public override void OnPassableDirChanged(bool toLowerPassable) => CanEnterJudge.OnPassableDirChange(toLowerPassable);
}
