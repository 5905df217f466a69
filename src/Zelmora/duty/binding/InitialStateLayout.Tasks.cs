/*
 * Turns the task lists of one scenario into TaskReference records keyed by station id and task
 * key, then checks how the records refer to each other. ResolveTasks hands each task to
 * ResolveTask, which finds its station path through UsePathOrNone and translates partial paths and
 * predecessors into keys. CheckTaskReferences and CheckTaskCycles need the finished dictionary,
 * because a task may name a predecessor that is listed after it. Check references before cycles: a
 * prerequisite absent from the dictionary is never dequeued, so CheckTaskCycles would report it as
 * a cycle.
 */
using Zelmora.Control.Station.Tasks;
using static Zelmora.Control.InitialState.DutyRules;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>
    /// Resolves every station task of the duty: the train it serves, the partial paths it reserves in the order the train
    /// passes them, and its predecessors. Lists of another scenario are refused, not filtered.
    /// </summary>
    /// <exception cref="InvalidDataException">A list or a task cannot be resolved, or a key repeats.</exception>
    public Dictionary<(string StationId, string Key), TaskReference> ResolveTasks(string scenario, IEnumerable<TaskDataList?> lists)
    {
        var references = new Dictionary<(string StationId, string Key), TaskReference>();
        var stations = new HashSet<string>(StringComparer.Ordinal);
        foreach (var list in lists)
        {
            // The station id joins the set inside the condition, after the null and scenario
            // tests, so a second list for the same station is refused here.
            Require(
                list is not null && string.Equals(list.scenarioId, scenario, StringComparison.Ordinal) && Named(list.staId) && stations.Add(list.staId) && list.tasks is not null,
                "駅タスク一覧の原本または駅が不正・重複しています。");
            foreach (var task in list!.tasks!)
            {
                var (key, reference) = ResolveTask(list.staId, task);
                Require(references.TryAdd(key, reference), "駅タスクIDが重複しています ", key.Key);
            }
        }

        return references;
    }

    private ((string StationId, string Key) Key, TaskReference Reference) ResolveTask(string stationId, TaskData? task)
    {
        var station = task?.stationData;
        Require(
            task is not null && station is not null && string.Equals(station.Id, stationId, StringComparison.Ordinal) && stationBlocks.ContainsKey(station)
                && task.trainInfo is not null && task.pathInfoSwitch is not null && task.id >= 0,
            "駅タスクの駅・利用進路を解決できません ",
            stationId);
        var path = UsePathOrNone(task!);
        Require(path is not null, "駅タスクの駅・利用進路を解決できません ", stationId);
        var taskKey = LayoutKeys.TaskKey(task!.id);

        var pathKeys = new List<string>(path!.paths.Count);
        for (var i = 0; i < path.paths.Count; i++)
        {
            pathKeys.Add(PathKey(path, i));
        }

        // TrueForAll holds for an empty list, so the count is tested too. One partial path unknown
        // at this station refuses the whole task.
        Require(pathKeys.Count > 0 && pathKeys.TrueForAll(key => paths.Contains((stationId, key))), "駅タスクの部分進路が制御マスタに存在しません ", taskKey);

        var prerequisites = new List<(string, string)>();
        foreach (var predecessor in task.preTasks ?? [])
        {
            // The predecessor must share the very station object, which is why its key can be
            // built from this stationId.
            Require(predecessor is not null && ReferenceEquals(predecessor.stationData, station), "先行駅タスクの駅・実体が一致しません ", taskKey);
            prerequisites.Add((stationId, LayoutKeys.TaskKey(predecessor!.id)));
        }

        // The stored order is the running order of a toLower train. The other direction passes the
        // paths backwards, so A, B, C becomes C, B, A.
        var progress = new List<string>(pathKeys);
        if (!task.trainInfo!.toLowerTrain)
        {
            progress.Reverse();
        }

        return ((stationId, taskKey), new TaskReference
        {
            source = task,
            trainId = task.trainInfo.trainId,
            toLower = task.trainInfo.toLowerTrain,
            paths = new HashSet<string>(pathKeys, StringComparer.Ordinal),
            progressOrder = [.. progress],
            prerequisites = [.. prerequisites],
        });
    }

    /// <summary>The task's station path; none when the station has no route for its track and border.</summary>
    private static PathInfo? UsePathOrNone(TaskData task)
    {
        // The first match wins, so the order of PathInfoList decides when two paths fit the same
        // track and border switch.
        foreach (var path in task.stationData!.PathInfoList)
        {
            if (path.goalTrackNo == task.pathInfoTrackNo && path.paths.Count > 0 && path.BorderSwitch.IsMatch(task.pathInfoSwitch))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Every task serves a known train, and every prerequisite and authored predecessor resolves to its own task.</summary>
    private void CheckTaskReferences(Dictionary<(string StationId, string Key), TaskReference> references)
    {
        const string Message = "駅タスクの担当列車または先行タスクが存在しません。";
        foreach (var ((stationId, _), reference) in references)
        {
            Require(trains.ContainsKey(reference.trainId), Message);
            foreach (var prerequisite in reference.prerequisites)
            {
                Require(references.ContainsKey(prerequisite), Message);
            }

            // A key hit alone shows only that some task has this id; comparing the objects shows
            // that it is the predecessor itself. ResolveTask has already refused null
            // predecessors.
            foreach (var predecessor in reference.source!.preTasks ?? [])
            {
                Require(references.TryGetValue((stationId, LayoutKeys.TaskKey(predecessor.id)), out var resolved) && ReferenceEquals(resolved.source, predecessor), Message);
            }
        }
    }

    /// <summary>Kahn's order over the prerequisites: a repeated prerequisite counts once per listing.</summary>
    private static void CheckTaskCycles(Dictionary<(string StationId, string Key), TaskReference> references)
    {
        var inDegree = new Dictionary<(string, string), int>();
        var dependents = new Dictionary<(string, string), List<(string, string)>>();
        var queue = new Queue<(string, string)>();
        foreach (var (key, reference) in references)
        {
            inDegree[key] = reference.prerequisites.Length;
            // A prerequisite listed twice gives degree 2 and two entries in its dependents list,
            // so the decrements still end at 0.
            foreach (var prerequisite in reference.prerequisites)
            {
                if (!dependents.TryGetValue(prerequisite, out var list))
                {
                    dependents.Add(prerequisite, list = []);
                }

                list.Add(key);
            }
        }

        foreach (var (key, degree) in inDegree)
        {
            if (degree == 0)
            {
                queue.Enqueue(key);
            }
        }

        var count = 0;
        while (queue.TryDequeue(out var key))
        {
            count++;
            foreach (var dependent in dependents.GetValueOrDefault(key) ?? [])
            {
                if (--inDegree[dependent] == 0)
                {
                    queue.Enqueue(dependent);
                }
            }
        }

        // Tasks on a cycle, or waiting behind one, never reach degree 0. With A and B waiting for
        // each other and C free, count is 1 against 3 references.
        Require(count == references.Count, "駅タスクの先行条件が循環しています。");
    }
}
