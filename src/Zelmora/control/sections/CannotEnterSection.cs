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

    // Nothing is ever inside, so nothing can leave; a report is taken as the same collision.
    public void AfterLeft(string trainId, ITrainObservable? trainEvent, bool toLower) =>
        throw new IllegalSectionEnterException(trainId, DrivingFinishType.CollisitonToCarStop);

    public void OnCompletelyEntered(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
    }

    public SectionDynamicData MakeResumeData() => new();

    public void Dispose()
    {
        _upperSignal.Dispose();
        _lowerSignal.Dispose();
    }
}
