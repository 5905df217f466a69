using Zelmora.Control.Signal;
using Zelmora.Track;
using Zelmora.Train;

namespace Zelmora.Control.Section;

/// <summary>
/// What every block section of a unit shares: its rail units, its occupancy judge and the refusal of an entry against its
/// state. Each kind adds the signal logic of its place in the unit.
/// </summary>
public abstract class BlockSection : IOutsideSection
{
    private readonly Subject<bool> _occupancyChanged = new();

    protected BlockSection(SectionData sectionData, SectionDynamicData? resume)
    {
        SectionData = sectionData;
        // A record stores an absent id as "", which is no id.
        CanEnterJudge = resume is { hasTrain: true }
            ? new CanEnterJudge(true, string.IsNullOrEmpty(resume.trainId) ? null : resume.trainId)
            : new CanEnterJudge();
        ContainUnits = NonNullUnits(sectionData);
    }

    public SectionData SectionData { get; }

    public CanEnterJudge CanEnterJudge { get; }

    public abstract IReadOnlyBothSideSignal? UpperSignal { get; }

    public abstract IReadOnlyBothSideSignal? LowerSignal { get; }

    public IReadOnlyList<RailUnit> ContainUnits { get; }

    public RailSwitch? UpperSwitch => SectionData.UpperSwitch;

    public RailSwitch? LowerSwitch => SectionData.LowerSwitch;

    public bool IsReadyToEnter => CanEnterJudge.IsReadyToEnter;

    public bool HasTrain => CanEnterJudge.HasTrain;

    public bool ToLowerPassable => CanEnterJudge.ToLowerPassable;

    public bool CanEnter(string? trainId, bool toLower) => CanEnterJudge.CanEnter(trainId, toLower);

    /// <summary>Whether a train is inside, told within the entry or exit itself, after the section's own operator.</summary>
    public Observable<bool> OccupancyChanged => _occupancyChanged;

    /// <summary>Refused before anything changes, so the section keeps its occupant and its signal.</summary>
    public void AfterEntered(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
        if (!CanEnter(trainId, toLower))
        {
            var unit = ContainUnits.Count > 0 ? ContainUnits[0] : null;
            throw new IllegalSectionEnterException(trainId, unit?.BelongLine?.Info.Name ?? "", unit?.Name ?? "", DrivingFinishType.IgnoreRedSignal);
        }

        CanEnterJudge.OnEntered(trainId, toLower);
        Operator?.AfterEntered(trainId, trainEvent, toLower);
        _occupancyChanged.OnNext(true);
    }

    /// <summary>Whoever reports it, the section is free afterwards.</summary>
    public void AfterLeft(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
        CanEnterJudge.OnLeft();
        Operator?.AfterLeft(trainId, trainEvent, toLower);
        _occupancyChanged.OnNext(false);
    }

    public void OnCompletelyEntered(string trainId, ITrainObservable? trainEvent, bool toLower) =>
        Operator?.OnCompletelyEntered(trainId, trainEvent, toLower);

    public abstract void OnPassableDirChanged(bool toLowerPassable);

    public SectionDynamicData MakeResumeData() => new() { hasTrain = CanEnterJudge.HasTrain, trainId = CanEnterJudge.TrainId ?? "" };

    /// <summary>The operator in force, which hears the section's events after the judge has been updated.</summary>
    protected abstract ISectionSignalOperater? Operator { get; }

    private static List<RailUnit> NonNullUnits(SectionData data)
    {
        List<RailUnit> units = new(data.Units.Count);
        foreach (var unit in data.Units)
        {
            if (unit is not null)
            {
                units.Add(unit);
            }
        }

        return units;
    }
}
