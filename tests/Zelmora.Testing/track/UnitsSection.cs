using Zelmora.Control.Section;

namespace Zelmora.Testing;

/// <summary>A section of the given units, in order, with no signals, that always lets a train in and ignores its reports.</summary>
public sealed class UnitsSection(params RailUnit[] units) : ISection
{
    public IReadOnlyBothSideSignal? UpperSignal => null;

    public IReadOnlyBothSideSignal? LowerSignal => null;

    public IReadOnlyList<RailUnit> ContainUnits => units;

    public RailSwitch? UpperSwitch => units[0].UpperSwitch;

    public RailSwitch? LowerSwitch => units[^1].LowerSwitch;

    public bool IsReadyToEnter => true;

    public void AfterEntered(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
    }

    public void AfterLeft(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
    }

    public void OnCompletelyEntered(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
    }
}
