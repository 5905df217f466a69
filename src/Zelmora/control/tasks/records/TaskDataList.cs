namespace Zelmora.Control.Station.Tasks;

/// <summary>The authored task list of one station in one scenario.</summary>
public sealed class TaskDataList : Asset
{
    public string staId = "";
    public List<TaskData>? tasks;
    public string scenarioId = "";

    public string StaId => staId;

    public IReadOnlyList<TaskData> Tasks => tasks ?? [];

    public string ScenarioId => scenarioId;

    public void SetScenarioId(string id) => scenarioId = id;

    public void SetStationId(string id) => staId = id;

    public void AddRange(IEnumerable<TaskData> list) => (tasks ??= []).AddRange(list);

    /// <summary>Stable: equal ids keep their order.</summary>
    public void SortById()
    {
        if (tasks is not null)
        {
            tasks = [.. tasks.OrderBy(task => task.id)];
        }
    }
}
