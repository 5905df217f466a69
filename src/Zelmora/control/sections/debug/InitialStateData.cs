using Zelmora.Train;

namespace Zelmora.Control.Initial;

/// <summary>An initial state for each section of a unit. Nothing in the running game makes or reads it.</summary>
public sealed class SectionUnitInitialStateData(string sectionUnitId, int sectionCount)
{
    public string id = sectionUnitId;
    public List<SectionInitialStateData> sectionDataList = new(sectionCount);

    public string Id => id;

    public IReadOnlyList<SectionInitialStateData> SectionDataList => sectionDataList;

    public void Add(SectionInitialStateData data) => sectionDataList.Add(data);
}

/// <summary>The train in one section at the start, none when free.</summary>
public sealed class SectionInitialStateData
{
    public TrainDrivingData? onSectionTrain;

    public SectionInitialStateData()
    {
    }

    public SectionInitialStateData(TrainDrivingData onSectionTrain) => this.onSectionTrain = onSectionTrain;

    public TrainDrivingData? OnSectionTrain => onSectionTrain;
}

/// <summary>A train's movement state and handle parameters, held as references only.</summary>
public sealed class TrainDrivingData(MoveInfo moveInfo, HandleParam handleParam)
{
    public MoveInfo MoveInfo { get; } = moveInfo;

    public HandleParam HandleParam { get; } = handleParam;
}
