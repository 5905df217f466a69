namespace Zelmora.Control.InitialState;

/// <summary>
/// The whole railway at one service time, as a duty starts from it: every train, block, signal, station partial path and
/// station task. Plain data; the snapshot codec reads, checks and writes it.
/// </summary>
public sealed class ScenarioInitialState
{
    public const int CurrentVersion = 1;

    public int version;
    public string? timetableId;
    public string? generation;
    public string? masterRevision;
    public string? scenarioId;
    public string? dutyId;
    public string? playerTrainId;

    /// <summary>ms after midnight.</summary>
    public long serviceTimeMs;
    public List<TrainState>? trains;
    public List<BlockState>? blocks;
    public List<SignalState>? signals;
    public List<PathState>? paths;
    public List<TaskState>? tasks;
}
