/*
 * Checks a whole snapshot for the codec's Read and Write, stopping at the first broken rule.
 * Validate first settles version and identity, then indexes trains, blocks and signals by id,
 * because the later rules resolve references through those maps. CheckPaths returns the station
 * and path keys that CheckTasks needs, so paths come before tasks. The aliases name the enums, as
 * plain SignalState and TaskState mean the snapshot records in this namespace.
 */
using Aspect = Zelmora.Control.Signal.SignalState;
using StationTaskState = Zelmora.Control.Station.Tasks.TaskState;

namespace Zelmora.Control.InitialState;

/// <summary>The rules of the whole snapshot, in the order they are checked.</summary>
public static partial class ScenarioStateCodec
{
    /// <exception cref="InvalidDataException">A rule is broken.</exception>
    public static void Validate(ScenarioInitialState? world, string? master, string? generation)
    {
        // The pattern also fails on a null world, so the rules below can dereference it.
        DutyRules.Require(world is { version: ScenarioInitialState.CurrentVersion }, "初期状態の版が異なります。");
        // The expected values must be named too; otherwise two missing revisions would count as
        // equal.
        DutyRules.Require(
            DutyRules.Named(master) && string.Equals(master, world!.masterRevision, StringComparison.Ordinal)
            && DutyRules.Named(generation) && string.Equals(generation, world.generation, StringComparison.Ordinal),
            "ダイヤの世代またはマスタが異なります。");
        DutyRules.Require(
            world!.serviceTimeMs >= 0 && DutyRules.Named(world.scenarioId) && DutyRules.Named(world.dutyId) && DutyRules.Named(world.timetableId),
            "乗務または時刻の欠落");
        // Index also refuses null items and duplicate ids, which lets the loops below use the
        // entries without null checks.
        var trains = Index(world.trains, static train => train.trainId, "列車");
        DutyRules.Require(DutyRules.Named(world.playerTrainId) && trains.ContainsKey(world.playerTrainId), "乗務列車が存在しません。");
        var blocks = Index(world.blocks, static block => block.id, "閉塞");
        var signals = Index(world.signals, static signal => signal.id, "信号");
        foreach (var (id, signal) in signals)
        {
            DutyRules.Require(IsAspect(signal.frontAspect) && IsAspect(signal.backAspect), "未定義の現示 ", id);
        }

        foreach (var (id, block) in blocks)
        {
            // "" marks a free block and passes, null fails, and any other text must be the id of a
            // train in this snapshot. CheckTrain tests the opposite link, from a car's position to
            // the block's holder.
            DutyRules.Require(block.trainId is not null && (block.trainId.Length == 0 || trains.ContainsKey(block.trainId)), "閉塞の所有者 ", id);
        }

        foreach (var train in world.trains!)
        {
            CheckTrain(train, string.Equals(train.trainId, world.playerTrainId, StringComparison.Ordinal), blocks, signals.Keys);
        }

        DutyRules.Require(world.paths is not null && world.tasks is not null, "駅進路またはタスク一覧がありません。");
        var paths = CheckPaths(world.paths!);
        CheckTasks(world.tasks!, paths);
    }

    public static bool IsAspect(int value) => Enum.IsDefined((Aspect)value);

    /// <summary>
    /// Keys pair station and path id, so path "1" may occur at two stations but not twice at one.
    /// </summary>
    private static HashSet<(string, string)> CheckPaths(List<PathState> paths)
    {
        var keys = new HashSet<(string, string)>();
        foreach (var path in paths)
        {
            DutyRules.Require(
                path is not null && DutyRules.Named(path.stationId) && DutyRules.Named(path.id) && keys.Add((path.stationId, path.id)),
                "駅進路のID欠落・重複");
            // An unreserved path, with owner "", must be not entered and have a ready time of 0. A
            // reserved one may be entered and needs a ready time of 0 or more. A null or
            // white-space owner fails both ways.
            DutyRules.Require(
                path!.ownerId is { } owner
                && (owner.Length == 0 ? !path.entered && path.pointReadyAtMs == 0 : DutyRules.Named(owner) && path.pointReadyAtMs >= 0),
                "進路予約 ",
                path.id);
        }

        return keys;
    }

    /// <summary>
    /// Task keys have a set of their own, so a task may share its id with a path of the same
    /// station.
    /// </summary>
    private static void CheckTasks(List<TaskState> tasks, HashSet<(string, string)> paths)
    {
        var keys = new HashSet<(string, string)>();
        foreach (var task in tasks)
        {
            // This message carries no id because the task itself may be null.
            DutyRules.Require(
                task is not null && DutyRules.Named(task.stationId) && DutyRules.Named(task.id) && keys.Add((task.stationId, task.id))
                && Enum.IsDefined((StationTaskState)task.state) && DutyRules.Named(task.trainId),
                "駅タスクのID・担当列車と進捗");
            // Both lists must be present but may be empty. Their ids are looked up under the
            // task's own station, so a path of another station fails even when its id exists
            // there.
            DutyRules.Require(
                task!.unreservedPathIds is not null && task.releasedPathIds is not null
                && AllPaths(task.stationId!, task.unreservedPathIds, paths) && AllPaths(task.stationId!, task.releasedPathIds, paths),
                "タスクの進路 ",
                task.id);
        }
    }

    private static bool AllPaths(string stationId, List<string> ids, HashSet<(string, string)> paths)
    {
        foreach (var id in ids)
        {
            if (id is null || !paths.Contains((stationId, id)))
            {
                return false;
            }
        }

        return true;
    }
}
