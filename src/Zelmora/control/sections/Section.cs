using Zelmora.Control.Signal;

namespace Zelmora.Control.Section;

/// <summary>An inner block section between two signals of its unit, with an automatic-block operator for each direction.</summary>
public sealed class Section : BlockSection
{
    private readonly BothSideSignal _upperSignal;
    private readonly BothSideSignal _lowerSignal;

    public Section(SectionData sectionData, BothSideSignal upperSignal, BothSideSignal lowerSignal, SectionDynamicData? resume)
        : base(sectionData, resume)
    {
        (_upperSignal, _lowerSignal) = (upperSignal, lowerSignal);

        // Front faces govern toLower trains: that direction's block begins at the upper signal and ends at the lower one.
        ToLowerPassableStrategy = new SectionSignalOperator(upperSignal.Front, lowerSignal.ReadOnlyFront, CanEnterJudge);
        ToUpperPassableStrategy = new SectionSignalOperator(lowerSignal.Back, upperSignal.ReadOnlyBack, CanEnterJudge);
        CurrentStrategy = ToLowerPassableStrategy;
    }

    public override IReadOnlyBothSideSignal UpperSignal => _upperSignal;

    public override IReadOnlyBothSideSignal LowerSignal => _lowerSignal;

    public SectionSignalOperator ToLowerPassableStrategy { get; }

    public SectionSignalOperator ToUpperPassableStrategy { get; }

    public SectionSignalOperator CurrentStrategy { get; private set; }

    protected override ISectionSignalOperater Operator => CurrentStrategy;

    /// <summary>Applied even when the direction stays, so the operator re-syncs.</summary>
    public override void OnPassableDirChanged(bool toLowerPassable)
    {
        CanEnterJudge.OnPassableDirChange(toLowerPassable);
        CurrentStrategy.OnDisabled();
        CurrentStrategy = toLowerPassable ? ToLowerPassableStrategy : ToUpperPassableStrategy;
        CurrentStrategy.OnEnabled();
    }
}
