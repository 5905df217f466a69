using Zelmora.Control.Signal;
using Zelmora.Track;
using Zelmora.Train;

namespace Zelmora.Control.Section;

/// <summary>What lies beyond a station border that faces no section unit: a dead end that no train may enter.</summary>
public sealed class CannotEnterSection : IOutsideSection, IDisposable
{
    private readonly RedBothSideSignal _upperSignal = new();
    private readonly RedBothSideSignal _lowerSignal = new();

    public IReadOnlyBothSideSignal UpperSignal => _upperSignal;

    public IReadOnlyBothSideSignal LowerSignal => _lowerSignal;

    public IReadOnlyList<RailUnit> ContainUnits { get; } = [];

    public RailSwitch? UpperSwitch => null;

    public RailSwitch? LowerSwitch => null;

    public bool IsReadyToEnter => false;

    public bool HasTrain => false;

    public bool ToLowerPassable => false;

    public bool CanEnter(string? trainId, bool toLower) => false;

    public void AfterEntered(string trainId, ITrainObservable? trainEvent, bool toLower) =>
        throw new IllegalSectionEnterException(trainId, DrivingFinishType.CollisitonToCarStop);

    public void OnPassableDirChanged(bool toLowerPassable)
    {
    }

    // It holds no rail unit, so no car is ever inside it to leave or to be wholly in, and no section unit records it.
    public void AfterLeft(string trainId, ITrainObservable? trainEvent, bool toLower) => throw Unsupported(nameof(AfterLeft));

    public void OnCompletelyEntered(string trainId, ITrainObservable? trainEvent, bool toLower) => throw Unsupported(nameof(OnCompletelyEntered));

    public SectionDynamicData MakeResumeData() => throw Unsupported(nameof(MakeResumeData));

    public void Dispose()
    {
        _upperSignal.Dispose();
        _lowerSignal.Dispose();
    }

    private static NotImplementedException Unsupported(string member) => new($"A dead end beyond a station border does not support {member}: no train is ever inside it.");
}
