namespace Zelmora.Train;

/// <summary>
/// Every running train in the order it registered, for code that has no reference to a particular train: the start-up
/// waits on them, releases them and writes them into a snapshot.
/// </summary>
public sealed class TrainHub
{
    private static readonly RuntimeLocal<TrainHub?> Single = new();

    private readonly List<TrainLogicLoop> _trains = [];

    public static TrainHub? Instance => Single.Value;

    /// <summary>The hub's own list, not a copy.</summary>
    public IReadOnlyList<TrainLogicLoop> AllTrains => _trains;

    public static TrainHub GetInstance() => Single.Value ??= new TrainHub();

    public void Register(TrainLogicLoop train) => _trains.Add(train);

    public void Remove(TrainLogicLoop target) => _trains.Remove(target);
}
