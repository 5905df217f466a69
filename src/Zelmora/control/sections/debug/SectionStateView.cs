using Zelmora.Track;

namespace Zelmora.Control.Section;

/// <summary>
/// A developer's view of one section unit: once the control layer is ready it binds to the unit, and its operations turn
/// the unit and play a pretend train through it.
/// </summary>
public sealed class SectionStateView : ControlSetupFinishListener
{
    private const string TestTrainId = "testTrain";

    public SectionUnitData? target;

    public IOutsideSectionUnit? Unit { get; private set; }

    public bool IsSetupFinished => Unit is not null;

    public override async Task OnControlSetupFinished(IControlPartsHolder holder)
    {
        await Wait.NextFrame(Owner.Lifetime);
        Unit = holder.FindSectionUnit(target?.Id ?? "");
    }

    public bool SetPassDir(bool toLower) => Bound.TrySetPassableDir(toLower);

    /// <summary>Index 0 is the upper edge section.</summary>
    public void SectionEnter(int index, bool toLower) => Bound.AllSections[index].AfterEntered(TestTrainId, null, toLower);

    public void SectionLeft(int index, bool toLower) => Bound.AllSections[index].AfterLeft(TestTrainId, null, toLower);

    public void SectionCompEntered(int index, bool toLower) => Bound.AllSections[index].OnCompletelyEntered(TestTrainId, null, toLower);

    private IOutsideSectionUnit Bound => Unit ?? throw new InvalidOperationException("The section view is not bound to a unit yet.");
}
