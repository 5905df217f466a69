namespace Zelmora.Train;

/// <summary>Holds the player train's shared state for the sound of every train; none until a player train exists.</summary>
public sealed class TrainGlobalStateValueHolder : IDisposable
{
    private static readonly RuntimeLocal<TrainGlobalStateValueHolder?> Single = new();

    public static TrainGlobalStateValueHolder? Instance => Single.Value;

    public IReadOnlyTrainGlobalStateValue? PlayerTrainStateValue { get; private set; }

    public static TrainGlobalStateValueHolder GetInstance() => Single.Value ??= new TrainGlobalStateValueHolder();

    public void SetPlayerTrain(IReadOnlyTrainGlobalStateValue stateValue) => PlayerTrainStateValue = stateValue;

    public void Dispose() => PlayerTrainStateValue = null;
}
