using Zelmora.Control.Section;

namespace Zelmora.Control.Station.Tasks;

/// <summary>Builds a station's task objects from its task records, fresh or from the station's stored task states.</summary>
public sealed class TaskFactory(IReadOnlyCollection<IOneSidePath> allPaths, IReadOnlyCollection<IOutsideSectionUnit> outsideSections,
    IReadOnlyList<TaskDynamicData>? resumeDatas)
{
    public IReadOnlyCollection<IOutsideSectionUnit> OutsideSections { get; } = outsideSections;

    public IReadOnlyCollection<IOneSidePath> AllPaths { get; } = allPaths;

    public IReadOnlyList<TaskDynamicData>? ResumeDatas { get; } = resumeDatas;

    /// <param name="madeTasks">The tasks made so far, in making order; a task's pre-tasks are found only among them.</param>
    public ITask MakeTask(ITaskData taskData, IReadOnlyList<ITask> madeTasks) => taskData.TaskType switch
    {
        TaskType.DEPART => MakeDepartTask(taskData, madeTasks),
        TaskType.STOP => MakeBaseTask(taskData, madeTasks),
        _ => throw new InvalidOperationException("FactoryのMakeTaskが未定義"),
    };

    private StaBaseTask MakeBaseTask(ITaskData taskData, IReadOnlyList<ITask> madeTasks)
    {
        List<IReadOnlyTask> preTasks = [];
        if (taskData.PreTaskDatas is { } preDatas)
        {
            foreach (var made in madeTasks)
            {
                if (preDatas.Contains(made.TaskData))
                {
                    preTasks.Add(made);
                }
            }
        }

        // Tasks on the same route share its route object, so its partial paths' flags keep their trains apart.
        var trackPathId = taskData.UsePathInfo.TrackPath.pathId;
        var usePath = AllPaths.First(path => path.TrackPath.PathId == trackPathId);
        if (ResumeDatas is { Count: > 0 })
        {
            Log.Info("make task from resume data");
            return new StaBaseTask(taskData, usePath, preTasks, ResumeDatas.First(record => record.taskId == taskData.Id));
        }

        Log.Info("make task as inital");
        return new StaBaseTask(taskData, usePath, preTasks);
    }

    private DepartTask MakeDepartTask(ITaskData taskData, IReadOnlyList<ITask> madeTasks)
    {
        var task = MakeBaseTask(taskData, madeTasks);
        var sw = taskData.UsePathInfo.BorderSwitch;
        Log.Info($"Path sw:{sw.GetHashCode()}");
        Log.Info($"Outside: {OutsideSections.Count}");
        var unit = OutsideSections.FirstOrDefault(each => sw.IsMatch(each.LowerSwitch)) ?? OutsideSections.First(each => sw.IsMatch(each.UpperSwitch));
        return new DepartTask(task, unit);
    }
}
