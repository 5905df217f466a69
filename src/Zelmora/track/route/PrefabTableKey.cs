namespace Zelmora.Track;

/// <summary>Names the consist table of a train by the train it came from, and which of its units it is.</summary>
public sealed class PrefabTableKey
{
    [Stored("originTrainId")]
    private string _originTrainId = "";

    [Stored("UnitIndex")]
    private int _unitIndex;

    public string OriginTrainId
    {
        get => _originTrainId;
        set => _originTrainId = value ?? "";
    }

    public int UnitIndex
    {
        get => _unitIndex;
        set => _unitIndex = value;
    }

    /// <exception cref="InvalidOperationException">No route line is of the origin train.</exception>
    public PrefabSelectTable? FindPrefabTable(IEnumerable<RouteLineData> tableOwners)
    {
        foreach (var owner in tableOwners)
        {
            if (owner.TrainId == _originTrainId)
            {
                return owner.PrefabTable;
            }
        }

        throw new InvalidOperationException("Prefab table was not found");
    }
}
