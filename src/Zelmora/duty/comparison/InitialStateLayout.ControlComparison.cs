/*
 * Compares the snapshot's control state with the game's control record and writes the outcome to
 * an EquipmentComparison. CompareControl groups the task ids by station and hands them, with a
 * ControlComparison as sink, to ReadControl, which reports each piece of equipment back through
 * the sink. The sink looks up the snapshot's counterpart by key and observes the values in pairs.
 * Afterwards CompareControl adds notes on what the record cannot settle, so that an empty list of
 * differences is not taken for full agreement.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Aspect = Zelmora.Control.Signal.SignalState;
using StationTaskState = Zelmora.Control.Station.Tasks.TaskState;

namespace Zelmora.Control.InitialState;

/// <summary>The comparison of the game's control record with a snapshot, equipment by equipment in the reader's order.</summary>
public sealed partial class InitialStateLayout
{
    /// <summary>"なし" for no train, else "列車 " and its id.</summary>
    public static string TrainLabel(string owner) => owner.Length == 0 ? "なし" : "列車 " + owner;

    /// <summary>
    /// Both sides of a direction are observed as these labels, so the two texts have to stay
    /// distinct or a difference would go unseen.
    /// </summary>
    public static string Direction(bool lower) => lower ? "下流向き" : "上流向き";

    /// <summary>Compares the snapshot's control records with <paramref name="control"/>, in the shape of the game's control record.</summary>
    public void CompareControl(ScenarioInitialState expected, JsonObject control, EquipmentComparison report)
    {
        var tasks = expected.tasks ?? [];
        // Task ids are grouped by station in snapshot order. Station and task ids must be present,
        // since a null station id would throw as a dictionary key.
        Dictionary<string, List<string>> taskIds = new(StringComparer.Ordinal);
        foreach (var task in tasks)
        {
            if (!taskIds.TryGetValue(task.stationId!, out var ids))
            {
                taskIds[task.stationId!] = ids = [];
            }

            ids.Add(task.id!);
        }

        // A station without tasks in the snapshot gets an empty list. The returned counts are not
        // differences; they are only noted as stations and sections outside the duty.
        var (stations, sections) = ReadControl(control, station => taskIds.GetValueOrDefault(station) ?? [], new ControlComparison(expected, report));
        if (stations + sections != 0)
        {
            report.Unobserved(string.Format(CultureInfo.InvariantCulture, "乗務の範囲外　駅 {0} 件、駅間 {1} 件", stations, sections));
        }

        report.Unobserved("ゲーム記録にダイヤ・シナリオ・乗務の ID と生成世代がありません。");
        // This note and the next two appear only if the duty or snapshot has equipment they
        // concern. Being unobserved rather than missing, they do not throw even when the
        // comparison must be complete.
        if (stationBlocks.Count > 0)
        {
            report.Unobserved("構内の物理在線・通行方向は設備記録から確定できません。物理在線は車両の位置で決まります。");
        }

        if (expected.paths is { Count: > 0 })
        {
            report.Unobserved("部分進路の分岐器の転換完了時刻はゲーム記録にありません。");
        }

        if (tasks.Count > 0)
        {
            report.Unobserved("駅タスクの担当列車はマスタの情報です。ゲームの未確保進路リストは予約完了後も更新されず、進捗を確定できません。");
        }
    }

    /// <summary>
    /// Sorting makes the text independent of list order: b, a and a, b both give "a, b" and compare
    /// as equal.
    /// </summary>
    private static string Joined(IReadOnlyCollection<string> keys) =>
        keys.Count == 0 ? "なし" : string.Join(", ", keys.Order(StringComparer.Ordinal));

    /// <summary>Holds the snapshot's equipment by id and observes each piece the reader hands over.</summary>
    public sealed class ControlComparison : IControlRecordSink
    {
        private readonly EquipmentComparison _report;
        private readonly Dictionary<string, BlockState> _blocks = new(StringComparer.Ordinal);
        private readonly Dictionary<string, SignalState> _signals = new(StringComparer.Ordinal);
        private readonly Dictionary<(string, string), PathState> _paths = [];
        private readonly Dictionary<(string, string), TaskState> _tasks = [];

        public ControlComparison(ScenarioInitialState expected, EquipmentComparison report)
        {
            _report = report;
            // Unlike BlocksById, assignment by index lets the last entry with an id win.
            foreach (var block in expected.blocks ?? [])
            {
                _blocks[block.id!] = block;
            }

            foreach (var signal in expected.signals ?? [])
            {
                _signals[signal.id!] = signal;
            }

            foreach (var path in expected.paths ?? [])
            {
                _paths[(path.stationId!, path.id!)] = path;
            }

            foreach (var task in expected.tasks ?? [])
            {
                _tasks[(task.stationId!, task.id!)] = task;
            }
        }

        public void Missing(string reason) => _report.Missing(reason);

        /// <summary>
        /// The id must be one from the snapshot, because the indexer throws for an unknown key; the
        /// same holds for signals, paths and tasks below.
        /// </summary>
        public void Block(string id, string trainId, bool toLowerPassable)
        {
            var block = _blocks[id];
            _report.Observe(id + " 在線列車", block.trainId ?? "", trainId, TrainLabel);
            _report.Observe(id + " 通行方向", Direction(block.toLowerPassable), Direction(toLowerPassable));
        }

        public void Signal(string id, Aspect front, Aspect back)
        {
            var signal = _signals[id];
            // The stored number is cast to the enum so that both sides have one type and a
            // difference shows names where the enum defines them.
            _report.Observe(id + " 表現示", (Aspect)signal.frontAspect, front);
            _report.Observe(id + " 裏現示", (Aspect)signal.backAspect, back);
        }

        public void Path(string stationId, string id, string ownerId, bool toLower, bool entered)
        {
            var path = _paths[(stationId, id)];
            var name = stationId + "/" + id;
            var expectedOwner = path.ownerId ?? "";
            _report.Observe(name + " 予約列車", expectedOwner, ownerId, TrainLabel);
            // A direction means something only while the path is reserved. If the snapshot names a
            // train and the game none, just the owner is reported as different; with two different
            // owners the direction is still compared.
            if (expectedOwner.Length > 0 && ownerId.Length > 0)
            {
                _report.Observe(name + " 予約方向", Direction(path.toLower), Direction(toLower));
            }

            _report.Observe(name + " 進入済み", path.entered, entered);
        }

        public void Task(string stationId, string id, StationTaskState state, bool prerequisitesFinished, IReadOnlyCollection<string>? releasedPathIds)
        {
            var task = _tasks[(stationId, id)];
            var name = stationId + "/task/" + id;
            _report.Observe(name + " 状態", (StationTaskState)task.state, state);
            _report.Observe(name + " 先行タスク完了", task.prerequisitesFinished, prerequisitesFinished);
            // Null means the reader could not give the released paths, so nothing is compared; an
            // empty collection is compared and shown as none.
            if (releasedPathIds is not null)
            {
                _report.Observe(name + " 解放済み部分進路", Joined(task.releasedPathIds ?? []), Joined(releasedPathIds));
            }
        }
    }
}
