using Zelmora.Control.Signal;

namespace Zelmora.Control.Section;

/// <summary>
/// The section at a unit's lower end, bordered by a station's signals. Its one operator serves trains running toLower,
/// toward that station: the unit's signal at its upper end follows the station's signal.
/// </summary>
public sealed class LowerEdgeSection(SectionData sectionData, BothSideSignal upperControlSignal, SectionDynamicData? resume)
    : BlockSection(sectionData, resume), ILowerEdgeSection
{
    private IReadOnlyBothSideSignal? _lowerSignal;

    public BothSideSignal UpperControlSignal { get; } = upperControlSignal;

    public SectionSignalOperator? SignalOperateStrategy { get; private set; }

    public override IReadOnlyBothSideSignal UpperSignal => UpperControlSignal;

    public override IReadOnlyBothSideSignal? LowerSignal => _lowerSignal;

    public bool IsSetStaSignal => _lowerSignal is not null;

    protected override ISectionSignalOperater? Operator => SignalOperateStrategy;

    public void SetLowerStaSignal(IReadOnlyBothSideSignal signal)
    {
        _lowerSignal = signal;
        SignalOperateStrategy?.Dispose();
        SignalOperateStrategy = new SectionSignalOperator(UpperControlSignal.Front, signal.ReadOnlyFront, CanEnterJudge);
    }

    public override void OnPassableDirChanged(bool toLowerPassable)
    {
        CanEnterJudge.OnPassableDirChange(toLowerPassable);
        if (toLowerPassable)
        {
            SignalOperateStrategy?.OnEnabled();
        }
        else
        {
            SignalOperateStrategy?.OnDisabled();
        }
    }
}
