using Zelmora.Control.Station.Tasks;

namespace Quorvel.Tool;

/// <summary>
/// Makes each station's tasks for a scenario and the pre-tasks that alone keep its trains apart, and refuses a timetable
/// whose trains would need a task to wait for one that comes later.
/// </summary>
public sealed class TaskPlanner
{
    /// <summary>A station's scheduler looks at no more than this many of its tasks not yet loaded.</summary>
    private const int Window = 5;

    /// <summary>How long before its time a task's route is wanted: a train asks for its route as it comes near.</summary>
    private const int Lead_s = 120;

    private readonly List<Planned> _tasks = [];

    public TaskPlanner(IReadOnlyList<StationVisit> visits)
    {
        foreach (var visit in visits)
        {
            if (visit.In is { } arriving)
            {
                _tasks.Add(new Planned(visit, TaskType.STOP, arriving, visit.Call.Arrival!.Value));
            }

            if (visit.Out is { } leaving)
            {
                _tasks.Add(new Planned(visit, TaskType.DEPART, leaving, visit.Call.Departure!.Value));
            }
        }

        // Stable, so that a train's STOP stays before its DEPART at the same time, as when it passes.
        _tasks = [.. _tasks.OrderBy(task => task.Time)];
        foreach (var task in _tasks)
        {
            LinkPreTasks(task);
        }

        RequireWithinWindow();
    }

    /// <summary>The task lists, one for each station with tasks, ids counting from 0 in time order.</summary>
    public List<TaskDataList> MakeLists(string scenarioId)
    {
        List<TaskDataList> lists = [];
        foreach (var group in _tasks.GroupBy(task => task.Visit.Station))
        {
            var records = group.Select((task, index) => (task, record: task.Record(index))).ToList();
            foreach (var (task, record) in records)
            {
                record.AddPreTasks(task.PreTasks.Select(pre => records.First(each => each.task == pre).record));
            }

            var list = new TaskDataList();
            list.SetScenarioId(scenarioId);
            list.SetStationId(group.Key.Id);
            list.AddRange(records.Select(each => each.record));
            lists.Add(list);
        }

        return lists;
    }

    private void LinkPreTasks(Planned task)
    {
        var earlier = _tasks.TakeWhile(other => other != task).Where(other => other.Visit.Station == task.Visit.Station).ToList();
        var train = task.Visit.Train;
        if (task.Type == TaskType.DEPART && !task.Visit.Call.IsPass && earlier.Find(other => other.Visit == task.Visit) is { } ownStop)
        {
            task.PreTasks.Add(ownStop);
        }

        foreach (var other in earlier.Where(other => other.Visit.Train != train && task.Route.HasSameOrContradict(other.Route.PathIds.ToList())))
        {
            task.PreTasks.Add(other);
        }

        if (task.Type == TaskType.STOP)
        {
            // The platform's previous train must have left before this one's route is set to the same track.
            Add(task, earlier.LastOrDefault(other => other.Type == TaskType.DEPART && other.Visit.Call.TrackNo == task.Visit.Call.TrackNo && other.Visit.Train != train));
        }
        else
        {
            // Onto single line only after the last train from the other way has come in from it.
            Add(task, earlier.LastOrDefault(other => other.Type == TaskType.STOP && other.Visit.Train.ToLower != train.ToLower
                && other.Route.BorderSwitch.IsMatch(task.Route.BorderSwitch)));
        }
    }

    /// <summary>
    /// When a task is wanted, the tasks ahead of it at its station that still wait on pre-tasks due after that moment are
    /// not loaded yet; with five of them ahead, the scheduler never looks at it.
    /// </summary>
    private void RequireWithinWindow()
    {
        foreach (var group in _tasks.GroupBy(task => task.Visit.Station))
        {
            var tasks = group.ToList();
            for (var i = 0; i < tasks.Count; i++)
            {
                var wanted_s = tasks[i].Time.ToSec() - Lead_s;
                var ahead = tasks.Take(i).Count(other => other.PreTasks.Exists(pre => pre.Time.ToSec() > wanted_s));
                if (ahead >= Window)
                {
                    var call = tasks[i].Visit.Call;
                    throw call.Line.Error($"at {group.Key.Id} the task of train {tasks[i].Visit.Train.Id} would wait behind {ahead} others " +
                        $"that are not loaded yet; spread the trains there out");
                }
            }
        }
    }

    private static void Add(Planned task, Planned? pre)
    {
        if (pre is not null && !task.PreTasks.Contains(pre))
        {
            task.PreTasks.Add(pre);
        }
    }

    /// <summary>A task being planned.</summary>
    private sealed class Planned(StationVisit visit, TaskType type, PathInfo route, DayTime time)
    {
        public StationVisit Visit => visit;

        public TaskType Type => type;

        public PathInfo Route => route;

        public DayTime Time => time;

        public List<Planned> PreTasks { get; } = [];

        public TaskData Record(int id)
        {
            var record = new TaskData();
            record.SetId(id);
            record.SetTaskType(type);
            record.SetFinishTime(time);
            record.SetTrainInfo(new PathReserveTrainInfo(visit.Train.Id, visit.Train.ToLower));
            record.SetUsePathInfo(visit.Station, route);
            return record;
        }
    }
}
