using Zelmora.Control.Signal;

namespace Zelmora.Control.Section;

/// <summary>
/// The section at a unit's upper end, bordered by a station's signals. Its one operator serves trains running toUpper,
/// toward that station: the unit's signal at its lower end follows the station's signal.
/// </summary>
public sealed class UpperEdgeSection(SectionData sectionData, BothSideSignal lowerControlSignal, SectionDynamicData? resume)
    : BlockSection(sectionData, resume), IUpperEdgeSection
{
    private IReadOnlyBothSideSignal? _upperSignal;

    public BothSideSignal LowerControlSignal { get; } = lowerControlSignal;

    public SectionSignalOperator? SignalOperateStrategy { get; private set; }

    public override IReadOnlyBothSideSignal? UpperSignal => _upperSignal;

    public override IReadOnlyBothSideSignal LowerSignal => LowerControlSignal;

    public bool IsSetStaSignal => _upperSignal is not null;

    protected override ISectionSignalOperater? Operator => SignalOperateStrategy;

    public void SetUpperStaSignal(IReadOnlyBothSideSignal signal)
    {
        _upperSignal = signal;
        SignalOperateStrategy?.Dispose();
        SignalOperateStrategy = new SectionSignalOperator(LowerControlSignal.Back, signal.ReadOnlyBack, CanEnterJudge);
    }

    public override void OnPassableDirChanged(bool toLowerPassable)
    {
        CanEnterJudge.OnPassableDirChange(toLowerPassable);
        if (toLowerPassable)
        {
            SignalOperateStrategy?.OnDisabled();
        }
        else
        {
            SignalOperateStrategy?.OnEnabled();
        }
    }
}
