/*
 * Feeds a sink from a parsed control record, with the duty's own masters deciding what is looked
 * up. ReadControl indexes station and section records by id and removes each one as the duty's
 * equipment claims it, so whatever is left lies outside the duty. The readers below repeat that
 * pattern for signals and tasks, while blocks are matched by position and paths by their path ids.
 * Absent equipment is reported and skipped, but a malformed field, a wrong block count or an
 * inconsistent owner throws. The sink is called during the walk, so it may already hold earlier
 * equipment when a later record throws.
 */
using System.Globalization;
using System.IO;
using System.Text.Json.Nodes;
using Zelmora.Control.Station.Tasks;
using Aspect = Zelmora.Control.Signal.SignalState;
using StationTaskState = Zelmora.Control.Station.Tasks.TaskState;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The walk over the game's control record against the duty's masters: sections by id, then stations by id, each piece of
/// equipment handed to the sink under the id the snapshot gives it. What the record lacks or the masters do not know goes to
/// the sink's <see cref="IControlRecordSink.Missing"/>; only a record that cannot be read fails.
/// </summary>
public sealed partial class InitialStateLayout
{
    /// <param name="taskIds">The keys of the tasks to read at a station.</param>
    /// <returns>The station and section records that lie outside the duty.</returns>
    public (int Stations, int Sections) ReadControl(JsonObject control, Func<string, IReadOnlyList<string>> taskIds, IControlRecordSink sink)
    {
        // Index fails on a blank or repeated id, so each Remove below can match one record at
        // most.
        var stationRecords = EquipmentRecord.Index(EquipmentRecord.Items(control, "stationDyDatas"), static record => EquipmentRecord.Text(record, "stationId"));
        var sectionRecords = EquipmentRecord.Index(EquipmentRecord.Items(control, "sectionDyDatas"), static record => EquipmentRecord.Text(record, "sectionId"));
        // Ordinal sorting fixes the order of the sink calls, whatever the dictionary's order or
        // the machine's culture.
        foreach (var id in sectionById.Keys.Order(StringComparer.Ordinal))
        {
            // Remove finds the record and consumes it in one step; the counts returned at the end
            // depend on this.
            if (!sectionRecords.Remove(id, out var record))
            {
                sink.Missing("駅間 " + id + " の設備記録がありません。");
                continue;
            }

            var master = sectionById[id];
            ReadSection(master, record, sink);
            // The prefix gets the signal's digits appended, so signal 12 of a section ends in
            // "/signal/12".
            ReadSignals("section/" + LayoutKeys.Escape(id) + "/signal/", SignalIdsOf(master), record, sink);
        }

        foreach (var station in stationBlocks.Keys.OrderBy(static station => station.Id, StringComparer.Ordinal))
        {
            if (!stationRecords.Remove(station.Id, out var record))
            {
                sink.Missing("駅 " + station.Id + " の設備記録がありません。");
                continue;
            }

            ReadSignals(LayoutKeys.StationHead(station.Id) + "signal/", SignalIdsOf(station), record, sink);
            ReadPaths(station, record, sink);
            ReadTasks(station, record, taskIds(station.Id), sink);
        }

        // Leftover stations and sections are only counted, unlike leftover signals and tasks,
        // which are each reported as missing.
        return (stationRecords.Count, sectionRecords.Count);
    }

    /// <summary>Blocks are matched by their position from the upstream end.</summary>
    public void ReadSection(SectionUnitData master, JsonNode record, IControlRecordSink sink)
    {
        var blocks = EquipmentRecord.Items(record, "sectionDatas");
        // A block's index is its only link to the master, so with unequal counts trains could land
        // on the wrong blocks. The check comes before any block of this section reaches the sink.
        DutyRules.Require(blocks.Count == master.SortedSectionDataList.Count, "上流からの位置で照合する閉塞の数が異なります ", master.Id);
        // The record holds one direction flag for the whole section, and it is repeated for each
        // block.
        var toLowerPassable = EquipmentRecord.Flag(record, "toLowerPassable");
        for (var i = 0; i < blocks.Count; i++)
        {
            var id = LayoutKeys.SectionBlock(master.Id, i);
            var hasTrain = EquipmentRecord.Flag(blocks[i], "hasTrain");
            var trainId = EquipmentRecord.Text(blocks[i], "trainId");
            // The two fields must agree: true needs the id of a train of the duty, false needs "".
            CheckOwner(trainId, hasTrain, id);
            sink.Block(id, trainId, toLowerPassable);
        }
    }

    /// <param name="ids">The master's signal ids, in the order they are compared.</param>
    public void ReadSignals(string prefix, IReadOnlyList<int> ids, JsonNode record, IControlRecordSink sink)
    {
        // Keyed by the numeric id; a repeated id fails here before any signal is passed on.
        var signals = EquipmentRecord.Index(EquipmentRecord.Items(record, "signalDatas"), static signal => EquipmentRecord.Number(signal, "id"));
        foreach (var id in ids)
        {
            var label = prefix + Digits(id);
            if (!signals.Remove(id, out var signal))
            {
                sink.Missing(label + " の信号記録がありません。");
                continue;
            }

            // Both aspects are read before the sink is called, so an undefined value in either
            // keeps the whole signal back.
            var front = EquipmentRecord.EnumValue<Aspect>(signal, "frontSign");
            var back = EquipmentRecord.EnumValue<Aspect>(signal, "backSign");
            sink.Signal(label, front, back);
        }

        // The matched signals are gone by now, so these are in the record but not in the master.
        foreach (var id in signals.Keys)
        {
            sink.Missing(prefix + Digits(id) + " は乗務マスタにありません。");
        }
    }

    /// <summary>
    /// Works in two passes: all groups are converted and matched to the master's paths first, and
    /// only then are they sent, so a bad group leaves the sink with none of this station's paths.
    /// </summary>
    public void ReadPaths(StationData station, JsonNode record, IControlRecordSink sink)
    {
        List<OnesidePathDynamicData?> records = [];
        foreach (var group in EquipmentRecord.Items(record, "pathDatas"))
        {
            List<PartialPathDynamicData?> parts = [];
            foreach (var part in EquipmentRecord.Items(group, "pPathDatas"))
            {
                parts.Add(ReadPartialPath(station, part));
            }

            records.Add(new OnesidePathDynamicData { pPathDatas = parts });
        }

        var paths = station.PathInfoList;
        OnesidePathDynamicData[] matched;
        try
        {
            // The loop below takes matched[i] as the record of paths[i], so the ids must be passed
            // in PathInfoList order.
            matched = StationActivator.MatchSavedPathIds([.. paths.Select(static path => path.PathIds)], records);
        }
        catch (InvalidDataException error)
        {
            // Adds the station id to the message and keeps the matcher's error as the inner
            // exception.
            throw new InvalidDataException("駅 " + station.Id + " " + error.Message, error);
        }

        for (var i = 0; i < paths.Count; i++)
        {
            var parts = matched[i].pPathDatas!;
            for (var position = 0; position < parts.Count; position++)
            {
                var part = parts[position]!;
                // An unreserved part gives "" and false to the sink, but its entered flag is
                // passed on as recorded.
                var reserver = part.isReserved ? part.reserver : null;
                sink.Path(station.Id, PathKey(paths[i], position), reserver?.trainId ?? "", reserver?.toLowerTrain ?? false, part.alreadyEntered);
            }
        }
    }

    public void ReadTasks(StationData station, JsonNode record, IReadOnlyList<string> ids, IControlRecordSink sink)
    {
        // Record numbers go through TaskKey, so the given ids must be in that same key form to
        // match.
        var tasks = EquipmentRecord.Index(EquipmentRecord.Items(record, "taskDatas"), static task => LayoutKeys.TaskKey(EquipmentRecord.Number(task, "taskId")));
        foreach (var id in ids)
        {
            var label = station.Id + "/task/" + id;
            if (!tasks.Remove(id, out var task))
            {
                sink.Missing(label + " の駅タスク記録がありません。");
                continue;
            }

            var state = EquipmentRecord.EnumValue<StationTaskState>(task, "state");
            var prerequisitesFinished = EquipmentRecord.Flag(task, "isAllPreTasksFinished");
            // A record without releaseFormat counts as the ids-only format; if the member is there
            // it must be an integer, and null fails.
            var format = task.AsObject().ContainsKey("releaseFormat") ? EquipmentRecord.Number(task, "releaseFormat") : TaskDynamicData.ReleaseFormatIdsOnly;
            if (format != TaskDynamicData.ReleaseFormatIdsOnly)
            {
                sink.Task(station.Id, id, state, prerequisitesFinished, ReleasedKeys(station.Id, id, label, task, state, format));
                continue;
            }

            // The ids-only format must not carry positions. The test is on the member's name, so
            // even an empty array or null fails.
            DutyRules.Require(!task.AsObject().ContainsKey("releasedPathIndices"), "解放済み部分進路の保存形式と位置が一致しません ", label);
            // Null means that the released positions are unknown, whereas an empty list means that
            // none is released. Such a task is both delivered and reported as missing.
            sink.Task(station.Id, id, state, prerequisitesFinished, null);
            sink.Missing(label + " の旧保存には確定した解放位置がありません。");
        }

        foreach (var id in tasks.Keys)
        {
            sink.Missing(station.Id + "/task/" + id + " は乗務マスタにありません。");
        }
    }

    /// <summary>With an owner it must be one of the duty's trains; without one it must be "".</summary>
    public void CheckOwner(string owner, bool hasOwner, string equipment) =>
        DutyRules.Require(hasOwner ? trains.ContainsKey(owner) : owner.Length == 0, "設備の列車 ID と使用状態が一致しません ", equipment + " " + owner);

    private static string Digits(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Repeats must be dropped here: ReadSignals removes a record at its first match, so a second
    /// occurrence of the id would be reported as missing.
    /// </summary>
    private static IReadOnlyList<int> SignalIdsOf(SectionUnitData master)
    {
        List<int> ids = [];
        foreach (var signal in master.SignalDataList)
        {
            if (!ids.Contains(signal.Id))
            {
                ids.Add(signal.Id);
            }
        }

        return ids;
    }

    /// <summary>The signals of all the station's paths, paths in master order, the first of a repeat kept.</summary>
    private static IReadOnlyList<int> SignalIdsOf(StationData station)
    {
        List<int> ids = [];
        foreach (var path in station.PathInfoList)
        {
            foreach (var signal in path.SignalDatas)
            {
                // Paths with signals 3, 5 and then 5, 7 give 3, 5, 7.
                if (!ids.Contains(signal.Id))
                {
                    ids.Add(signal.Id);
                }
            }
        }

        return ids;
    }

    /// <summary>
    /// The reserver object is read only when isReserved is true; otherwise whatever the member
    /// holds is ignored and the reserver stays null.
    /// </summary>
    private PartialPathDynamicData ReadPartialPath(StationData station, JsonNode? part)
    {
        var pathId = EquipmentRecord.Number(part, "pathId");
        var isReserved = EquipmentRecord.Flag(part, "isReserved");
        var entered = EquipmentRecord.Flag(part, "alreadyEntered");
        PathReserveTrainInfo? reserver = null;
        if (isReserved)
        {
            var holder = EquipmentRecord.Child(part, "reserver");
            var trainId = EquipmentRecord.Text(holder, "trainId");
            // Passing true makes CheckOwner demand a train of the duty, since a reserved part must
            // have an owner.
            CheckOwner(trainId, true, station.Id + "/" + Digits(pathId));
            reserver = new PathReserveTrainInfo(trainId, EquipmentRecord.Flag(holder, "toLowerTrain"));
        }

        return new PartialPathDynamicData { pathId = pathId, isReserved = isReserved, alreadyEntered = entered, reserver = reserver };
    }

    /// <summary>
    /// Reached only for formats other than ids-only, where both released arrays must be present,
    /// though they may be empty.
    /// </summary>
    private List<string> ReleasedKeys(string stationId, string id, string label, JsonNode task, StationTaskState state, int format)
    {
        var record = new TaskDynamicData
        {
            state = state,
            releaseFormat = format,
            releasedPathIds = EquipmentRecord.Numbers(task, "releasedPathIds"),
            releasedPathIndices = EquipmentRecord.Numbers(task, "releasedPathIndices"),
        };
        // The indices have meaning only against the path that this task uses, so the task must be
        // in productionTasks with a source.
        var path = productionTasks[(stationId, id)].source!.UsePathInfo;
        HashSet<int> positions;
        try
        {
            positions = record.ReadReleasedIndices(path.PathIds);
        }
        catch (InvalidDataException error)
        {
            throw new InvalidDataException(label + " " + error.Message, error);
        }

        List<string> keys = [];
        // The set has no order of its own; sorting makes positions 4 and 1 come out as the keys
        // for 1, then 4.
        foreach (var position in positions.Order())
        {
            keys.Add(PathKey(path, position));
        }

        return keys;
    }
}
