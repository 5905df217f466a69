/*
 * Joins a start snapshot with the master data held by this class and writes the record from which
 * sections and stations resume. CreateMovingControl indexes the snapshot's blocks, signals and
 * paths once, then SectionRecord and StationRecord walk the master data and look each item up;
 * StationRecord uses CreateMovingTask for its tasks. Master data decides which sections, signals
 * and paths appear and in what order, while the snapshot supplies their state. The dictionary
 * lookups are direct, so a snapshot lacking a block, signal or path that the master data names
 * ends in an exception instead of a partial record.
 */
using Zelmora.Control.Station.Tasks;
using static Zelmora.Control.InitialState.DutyRules;
using Aspect = Zelmora.Control.Signal.SignalState;
using StationTaskState = Zelmora.Control.Station.Tasks.TaskState;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The control layer's record of a start with a running train, written from the snapshot: the control set-up starts its
/// sections and stations from it instead of from their own start state.
/// </summary>
public sealed partial class InitialStateLayout
{
    public ControlResumeData CreateMovingControl(ScenarioInitialState state)
    {
        RequireProductionBinding();
        // None of the records built below is given the time at which a switch is ready, so a
        // switch still turning would lose that progress.
        Require(state.paths!.TrueForAll(static path => path.pointReadyAtMs == 0), "転換途中の分岐器を含む駅間乗務は開始できません。");
        // ToDictionary throws on a repeated id, so a duplicated block, signal or path stops here.
        // Paths are keyed with their station as well as their id.
        var blocks = state.blocks!.ToDictionary(static block => block.id!, StringComparer.Ordinal);
        var signals = state.signals!.ToDictionary(static signal => signal.id!, StringComparer.Ordinal);
        var paths = state.paths!.ToDictionary(static path => (path.stationId!, path.id!));
        var control = new ControlResumeData();
        foreach (var (id, section) in sectionById)
        {
            control.sectionDyDatas.Add(SectionRecord(id, section, blocks, signals));
        }

        foreach (var station in stationBlocks.Keys)
        {
            control.stationDyDatas.Add(StationRecord(station, state, signals, paths));
        }

        return control;
    }

    /// <summary>The game's record of a snapshot task: released paths by position and id, unreserved ones by id, in path order.</summary>
    public TaskDynamicData CreateMovingTask(TaskState record)
    {
        var source = productionTasks[(record.stationId!, record.id!)].source!;
        var path = source.UsePathInfo;
        var released = new HashSet<string>(record.releasedPathIds!, StringComparer.Ordinal);
        var unreserved = new HashSet<string>(record.unreservedPathIds!, StringComparer.Ordinal);
        // TaskState here is the snapshot's record; the game's enum of the same name is reached
        // through the alias. The state is cast by number, so the snapshot's numbers must match
        // that enum's values.
        var task = new TaskDynamicData
        {
            taskId = source.id,
            state = (StationTaskState)record.state,
            isAllPreTasksFinished = record.prerequisitesFinished,
            releaseFormat = TaskDynamicData.ReleaseFormatWithIndices,
            releasedPathIds = [],
            releasedPathIndices = [],
            unReservedPathIds = [],
        };
        // Walking the path by position, not the sets, is what gives path order. If only the key of
        // position 1 is released, the lists become [1] and [pathId at 1]. A key that matches no
        // position adds nothing.
        for (var position = 0; position < path.Paths.Count; position++)
        {
            var key = PathKey(path, position);
            var pathId = path.Paths[position].pathId;
            if (released.Contains(key))
            {
                task.releasedPathIndices.Add(position);
                task.releasedPathIds.Add(pathId);
            }

            if (unreserved.Contains(key))
            {
                task.unReservedPathIds.Add(pathId);
            }
        }

        return task;
    }

    private static SectionUnitDynamicData SectionRecord(string id, SectionUnitData section, Dictionary<string, BlockState> blocks, Dictionary<string, SignalState> signals)
    {
        var record = new SectionUnitDynamicData { sectionId = id };
        for (var i = 0; i < section.SortedSectionDataList.Count; i++)
        {
            var block = blocks[LayoutKeys.SectionBlock(id, i)];
            // Block 0 sets the direction of the whole section and each later block must agree with
            // it: true, true, false fails at the third.
            Require(i == 0 || block.toLowerPassable == record.toLowerPassable, "駅間の閉塞から通行方向を一つに決められません ", id);
            record.toLowerPassable = block.toLowerPassable;
            record.sectionDatas.Add(new SectionDynamicData { hasTrain = block.trainId is { Length: > 0 }, trainId = block.trainId ?? "" });
        }

        // Without blocks the loop would leave the direction at its default value, which nothing in
        // the snapshot supports.
        Require(record.sectionDatas.Count > 0, "駅間の閉塞から通行方向を一つに決められません ", id);
        foreach (var signalId in DistinctSignalIds(section.SignalDataList))
        {
            record.signalDatas.Add(SignalRecord(signalId, signals[LayoutKeys.SectionSignal(id, signalId)]));
        }

        return record;
    }

    private StationDynamicData StationRecord(
        StationData station, ScenarioInitialState state, Dictionary<string, SignalState> signals, Dictionary<(string, string), PathState> paths)
    {
        var record = new StationDynamicData { stationId = station.Id };
        // Several paths can name the same signal, so the ids are flattened over the station and
        // reduced to one record each.
        foreach (var signalId in DistinctSignalIds(station.PathInfoList.SelectMany(static path => path.SignalDatas)))
        {
            record.signalDatas.Add(SignalRecord(signalId, signals[LayoutKeys.StationSignal(station.Id, signalId)]));
        }

        foreach (var task in state.tasks!)
        {
            if (task.stationId == station.Id)
            {
                record.taskDatas.Add(CreateMovingTask(task));
            }
        }

        // The outer entries carry no path id, so their place in PathInfoList order is what ties
        // them to the master path; the inner lists follow partial path positions in the same way.
        record.pathDatas = [];
        foreach (var path in station.PathInfoList)
        {
            List<PartialPathDynamicData?> parts = [];
            for (var position = 0; position < path.Paths.Count; position++)
            {
                var saved = paths[(station.Id, PathKey(path, position))];
                // A null and an empty owner both mean unreserved, and isReserved and reserver are
                // set from this one value so that they cannot disagree.
                var owned = saved.ownerId is { Length: > 0 };
                parts.Add(new PartialPathDynamicData
                {
                    pathId = path.Paths[position].pathId,
                    isReserved = owned,
                    alreadyEntered = saved.entered,
                    reserver = owned ? new PathReserveTrainInfo(saved.ownerId!, saved.toLower) : null,
                });
            }

            record.pathDatas.Add(new OnesidePathDynamicData { pPathDatas = parts });
        }

        return record;
    }

    private static SignalDynamicData SignalRecord(int id, SignalState signal) =>
        new() { id = id, frontSign = (Aspect)signal.frontAspect, backSign = (Aspect)signal.backAspect };

    /// <summary>
    /// Keeps the order of first appearance: ids 3, 5, 3 give 3, 5.
    /// </summary>
    private static List<int> DistinctSignalIds(IEnumerable<SignalData> signals)
    {
        List<int> ids = [];
        foreach (var signal in signals)
        {
            if (!ids.Contains(signal.Id))
            {
                ids.Add(signal.Id);
            }
        }

        return ids;
    }
}
