/*
 * Checks that production tasks, reserved partial paths and trains in station blocks tell the same
 * story. CheckProductionTasks indexes the snapshot, then lets CheckTaskProgress verify each task
 * and collect in one shared dictionary the reservations that activated tasks imply. Only when that
 * dictionary is complete are the snapshot's owned paths checked against it. Conflicts between
 * trains come next, and station occupation last, since it relies on every owned path having known
 * blocks.
 */
using static Zelmora.Control.InitialState.DutyRules;
using StationTaskState = Zelmora.Control.Station.Tasks.TaskState;

namespace Zelmora.Control.InitialState;

public sealed partial class InitialStateLayout
{
    /// <summary>
    /// The progress of every production task against the partial paths it reserves: released paths form a prefix of the
    /// train's passage, an activated task owns the rest of its paths, no path is owned without one, no two trains share a
    /// block or hold conflicting paths, and a train in a station block stands on its own reservation or at its origin.
    /// Nothing before the production is bound.
    /// </summary>
    /// <exception cref="InvalidDataException">Tasks, paths and station occupation disagree.</exception>
    public void CheckProductionTasks(ScenarioInitialState state)
    {
        // Without a bound production this returns silently, so passing says nothing about tasks or
        // reservations.
        if (!productionBound)
        {
            return;
        }

        RequireProductionBinding();
        var snapshotTasks = new Dictionary<(string, string), TaskState>();
        foreach (var task in state.tasks ?? [])
        {
            snapshotTasks.TryAdd((task.stationId ?? "", task.id ?? ""), task);
        }

        // Filled by CheckTaskProgress with each path an activated task should hold, together with
        // its train and direction; read back below once all tasks are done.
        var reserved = new Dictionary<(string StationId, string Key), (string Owner, bool ToLower)>();
        var snapshotPaths = new Dictionary<(string, string), PathState>();
        foreach (var path in state.paths ?? [])
        {
            snapshotPaths.TryAdd((path.stationId ?? "", path.id ?? ""), path);
        }

        foreach (var (key, reference) in productionTasks)
        {
            CheckTaskProgress(key, reference, snapshotTasks, snapshotPaths, reserved);
        }

        // The reverse of the test in CheckTaskProgress: there each implied reservation must be
        // held, here each held path must be implied by an activated task of the same train and
        // direction. A path owned by train A with no such task fails here.
        foreach (var path in state.paths ?? [])
        {
            Require(
                path.ownerId is not { Length: > 0 } owner
                    || (reserved.TryGetValue((path.stationId ?? "", path.id ?? ""), out var holder) && holder.Owner == owner && holder.ToLower == path.toLower),
                "予約中の部分進路に対応する動作中タスクがありません ",
                path.id);
        }

        CheckReservationConflicts(state.paths ?? []);
        CheckStationOccupation(state);
    }

    /// <summary>Reserved partial paths of two trains may neither share a physical block nor conflict.</summary>
    /// <exception cref="InvalidDataException">Two trains' reservations collide.</exception>
    public void CheckReservationConflicts(IEnumerable<PathState> states)
    {
        // All owners are gathered before anything is compared, so that a path also meets
        // conflicting ones listed after it. A repeated path keeps its first owner.
        var reservedPaths = new Dictionary<(string StationId, string Key), string>();
        var order = new List<(string StationId, string Key)>();
        foreach (var path in states)
        {
            if (path.ownerId is { Length: > 0 } owner && reservedPaths.TryAdd((path.stationId ?? "", path.id ?? ""), owner))
            {
                order.Add((path.stationId ?? "", path.id ?? ""));
            }
        }

        var blockOwners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in order)
        {
            var owner = reservedPaths[key];
            Require(reservationBlocks.TryGetValue(key, out var covered), "予約進路がマスタにありません ", LayoutKeys.PathPair(key));
            foreach (var block in covered!)
            {
                // One train may hold several paths over the same block, but a second train may
                // not. If A's path covers b1 and b2 and B's path covers b2, TryAdd fails on b2,
                // the owners differ and the check throws.
                Require(blockOwners.TryAdd(block, owner) || blockOwners[block] == owner, "別列車の進路予約が同じ物理閉塞で競合しています ", block);
            }

            foreach (var conflict in reservationConflicts.GetValueOrDefault(key) ?? [])
            {
                Require(!reservedPaths.TryGetValue(conflict, out var other) || other == owner, "別列車の矛盾進路が同時に予約されています ", LayoutKeys.PathPair(key));
            }
        }
    }

    private void CheckTaskProgress(
        (string StationId, string Key) key,
        TaskReference reference,
        Dictionary<(string, string), TaskState> snapshotTasks,
        Dictionary<(string, string), PathState> snapshotPaths,
        Dictionary<(string StationId, string Key), (string Owner, bool ToLower)> reserved)
    {
        Require(snapshotTasks.TryGetValue(key, out var s), "駅タスクの担当・先行条件・進路進捗が実行路と異なります ", key.Key);
        var unreserved = s!.unreservedPathIds ?? [];
        var released = s.releasedPathIds ?? [];
        var u = new HashSet<string>(unreserved, StringComparer.Ordinal);
        var r = new HashSet<string>(released, StringComparer.Ordinal);

        var prerequisitesFinished = true;
        // A prerequisite missing from the snapshot counts as unfinished, and one that is finished
        // must also have its own prerequisites flagged as finished. A task without prerequisites
        // expects true.
        foreach (var prerequisite in reference.prerequisites)
        {
            prerequisitesFinished &= snapshotTasks.TryGetValue(prerequisite, out var done) && done.state == (int)StationTaskState.Finished && done.prerequisitesFinished;
        }

        // Comparing set sizes with list sizes refuses repeated path ids. The unreserved and
        // released sets must also be disjoint and lie within the task's paths, so whatever is in
        // neither set can be read below as currently reserved.
        Require(
            s.trainId == reference.trainId && s.prerequisitesFinished == prerequisitesFinished && u.Count == unreserved.Count && r.Count == released.Count
                && !u.Overlaps(r) && u.IsSubsetOf(reference.paths) && r.IsSubsetOf(reference.paths) && IsReleasedPrefix(reference.progressOrder, r),
            "駅タスクの担当・先行条件・進路進捗が実行路と異なります ",
            key.Key);
        // An unloaded task has released nothing and reserved nothing; a finished one has released
        // everything. Other states pass here with any split.
        Require(
            s.state switch
            {
                (int)StationTaskState.UnLoaded => r.Count == 0 && u.SetEquals(reference.paths),
                (int)StationTaskState.Finished => u.Count == 0 && r.SetEquals(reference.paths),
                _ => true,
            },
            "駅タスクの状態と進路進捗が一致しません ",
            key.Key);
        if (s.state != (int)StationTaskState.Activated)
        {
            return;
        }

        // The reserved paths are not listed by the task but derived as the remainder: with paths
        // p1, p2, p3, released p1 and unreserved p3, the train must hold p2.
        foreach (var pathKey in reference.paths)
        {
            if (u.Contains(pathKey) || r.Contains(pathKey))
            {
                continue;
            }

            var path = (key.StationId, pathKey);
            // If two tasks reach the same path, both are compared with the same held path, so they
            // can only pass with equal train and direction, and overwriting the entry loses
            // nothing.
            reserved[path] = (reference.trainId, reference.toLower);
            Require(
                snapshotPaths.TryGetValue(path, out var held) && held.ownerId == reference.trainId && held.toLower == reference.toLower,
                "動作中の駅タスクと部分進路の予約者が異なります ",
                key.Key);
        }
    }

    /// <summary>Released paths are the first ones the train passes.</summary>
    private static bool IsReleasedPrefix(string[] progressOrder, HashSet<string> released)
    {
        if (released.Count > progressOrder.Length)
        {
            return false;
        }

        // The set holds distinct ids, so finding the first Count entries of the order proves there
        // are no others. For order a, b, c, released a and b passes, while a and c fails at index
        // 1; an empty set passes.
        for (var i = 0; i < released.Count; i++)
        {
            if (!released.Contains(progressOrder[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A train in a station block stands on a path it owns, and on nobody else's, unless it waits at its origin.</summary>
    private void CheckStationOccupation(ScenarioInitialState state)
    {
        var trainById = new Dictionary<string, TrainState>(StringComparer.Ordinal);
        foreach (var train in state.trains ?? [])
        {
            if (train.trainId is not null)
            {
                trainById.TryAdd(train.trainId, train);
            }
        }

        // Blocks between stations and empty station blocks are skipped, so a reservation ahead of
        // the train needs no occupation.
        foreach (var block in state.blocks ?? [])
        {
            if (!block.station || block.trainId is not { Length: > 0 } occupant)
            {
                continue;
            }

            var covering = 0;
            var foreign = false;
            foreach (var path in state.paths ?? [])
            {
                // The lookup cannot silently pass over an owned path, because
                // CheckReservationConflicts has already refused those without registered blocks.
                if (path.ownerId is { Length: > 0 } owner && reservationBlocks.TryGetValue((path.stationId ?? "", path.id ?? ""), out var covered) && covered.Contains(block.id ?? ""))
                {
                    covering++;
                    foreign |= owner != occupant;
                }
            }

            // Waiting at the origin excuses a missing reservation, but not one held by another
            // train over the same block. An occupant absent from the train list is not at an
            // origin.
            Require(!foreign && (covering > 0 || IsAtOrigin(trainById.GetValueOrDefault(occupant))), "構内の在線と部分進路の予約が一致しません ", block.id);
        }
    }

    private bool IsAtOrigin(TrainState? train)
    {
        if (train?.trainId is null || !trains.TryGetValue(train.trainId, out var route) || train.phase != (int)StartPhase.WaitingAtStation)
        {
            return false;
        }

        // Only the stop target with index 0 is decisive: the train must have it as next stop and
        // be within the tolerance on either side. A route without such a target has no origin to
        // wait at.
        foreach (var target in route.stopTargets.Values)
        {
            if (target.index == 0)
            {
                return target.id == train.nextStopId && Math.Abs(train.nextStopDistanceM) < StopDistanceToleranceM;
            }
        }

        return false;
    }
}
