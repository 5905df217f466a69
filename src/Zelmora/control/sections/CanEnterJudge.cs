namespace Zelmora.Control.Section;

/// <summary>The occupancy and running direction of one block section.</summary>
public sealed class CanEnterJudge
{
    public CanEnterJudge()
    {
    }

    public CanEnterJudge(bool hasTrain, string? trainId)
    {
        HasTrain = hasTrain;
        TrainId = trainId;
    }

    public bool HasTrain { get; private set; }

    /// <summary>False until the unit first applies its direction.</summary>
    public bool ToLowerPassable { get; private set; }

    public string? TrainId { get; private set; }

    /// <summary>A block section reports itself ready while a train is in it.</summary>
    public bool IsReadyToEnter => HasTrain;

    /// <summary>
    /// An occupied section admits only the train recorded in it, so a question with no train is refused unless the section
    /// was restored as occupied without an id; a free one admits a train running its passable way.
    /// </summary>
    public bool CanEnter(string? trainId_nullok, bool toLower) => HasTrain ? TrainId == trainId_nullok : ToLowerPassable == toLower;

    public void OnEntered(string trainId, bool toLower)
    {
        TrainId = trainId;
        HasTrain = true;
    }

    public void OnLeft()
    {
        TrainId = null;
        HasTrain = false;
    }

    public void OnPassableDirChange(bool toLowerPassable) => ToLowerPassable = toLowerPassable;
}
