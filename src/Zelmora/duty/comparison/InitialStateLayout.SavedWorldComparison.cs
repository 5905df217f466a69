/*
 * Compares a whole saved world with a snapshot of the same duty and moment. CompareEquipment first
 * makes sure that the snapshot belongs to this layout, then checks the record's time and trains,
 * and finally passes the control layer to CompareControl. The early steps are preconditions: a
 * different time, train set or formation throws, because a comparison of equipment would then be
 * pointless. Only the control layer yields differences, collected in the report that is returned
 * together with what could not be compared.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The comparison of a saved whole-world record with a snapshot: its time, its trains and formations, then its control
/// layer. Equipment that cannot be matched is listed as unavailable instead of failing.
/// </summary>
public sealed partial class InitialStateLayout
{
    public EquipmentComparison CompareEquipment(ScenarioInitialState? expected, string gameSaveJson)
    {
        RequireProductionBinding();
        // The layout's own identity is the reference, so a snapshot of another duty, generation or
        // master revision is refused before the save is parsed.
        DutyRules.Require(
            expected is not null
                && expected.generation == generation
                && expected.scenarioId == scenarioId
                && expected.dutyId == dutyId
                && expected.serviceTimeMs == serviceTimeMs
                && expected.timetableId == timetableId
                && expected.masterRevision == masterRevision
                && expected.playerTrainId == playerTrainId,
            "設備を照合する乗務が異なります。");
        var record = EquipmentRecord.Parse(gameSaveJson);
        // With requireComplete false, equipment reported as missing is added to the unavailable
        // list instead of throwing.
        var report = new EquipmentComparison(requireComplete: false);
        CheckRecordTime(EquipmentRecord.Child(record, "time"));
        CheckRecordTrains(expected!, EquipmentRecord.Child(record, "trainResumeData"), report);
        CompareControl(expected!, EquipmentRecord.Child(record, "controlResumeData"), report);
        return report;
    }

    /// <summary>hh:mm:ss.fff of a count of milliseconds; hours run on past 24.</summary>
    public static string ShowServiceTime(long ms) => string.Format(
        CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}.{3:000}", ms / 3600000, (ms / 60000) - (ms / 3600000 * 60), (ms / 1000) - (ms / 60000 * 60), ms % 1000);

    private void CheckRecordTime(JsonObject time)
    {
        var hour = EquipmentRecord.Number(time, "hour");
        var min = EquipmentRecord.Number(time, "min");
        var sec = EquipmentRecord.Number(time, "sec");
        var msec = EquipmentRecord.Number(time, "msec");
        // The hour has no upper limit because service time runs on past midnight; ShowServiceTime,
        // for example, prints 90061001 ms as 25:01:01.001.
        DutyRules.Require(hour >= 0 && min is >= 0 and <= 59 && sec is >= 0 and <= 59 && msec is >= 0 and <= 999, "ゲーム記録の時刻が範囲外です。");
        var recorded = ToServiceTimeMs(new DayTime(hour, min, sec, msec));
        DutyRules.Require(recorded == serviceTimeMs, "記録時刻が異なります。初期状態 " + ShowServiceTime(serviceTimeMs) + " ／ ゲーム " + ShowServiceTime(recorded));
    }

    private void CheckRecordTrains(ScenarioInitialState expected, JsonObject trainRecord, EquipmentComparison report)
    {
        // Stored under this spelling.
        var records = EquipmentRecord.Index(EquipmentRecord.Items(trainRecord, "allTrainDaras"), static train => EquipmentRecord.Text(train, "trainId"));
        HashSet<string> snapshotIds = new(StringComparer.Ordinal);
        foreach (var train in expected.trains ?? [])
        {
            snapshotIds.Add(train.trainId!);
        }

        // The ids must match in both directions, which also guarantees that the lookup in records
        // below succeeds for each snapshot train.
        DutyRules.Require(snapshotIds.SetEquals(records.Keys), "ゲーム記録の列車 ID 集合が乗務と異なります。");
        foreach (var (id, route) in trains)
        {
            // A snapshot of waiting trains may name only those that start chains, so trains of the
            // duty that are absent from it have no record and are skipped.
            if (snapshotIds.Contains(id))
            {
                CheckRecordTrain(id, route, records[id], report);
            }
        }
    }

    private void CheckRecordTrain(string id, Route route, JsonNode record, EquipmentComparison report)
    {
        var driver = EquipmentRecord.EnumValue<DriverType>(record, "driverType");
        // Groups as (driver is the player) == (id is the player's), so it fails both when the
        // player's train is driven otherwise and when another train is marked as the player's.
        DutyRules.Require(driver == DriverType.PlayerTrain == (id == playerTrainId), "運転対象の列車が乗務と異なります ", id);
        var units = EquipmentRecord.Index(EquipmentRecord.Items(record, "carUnitDatas"), static unit => EquipmentRecord.Number(unit, "unitNo"));
        DutyRules.Require(units.Count == route.formationUnits.Length, "編成ユニット数が乗務と異なります ", id);
        // Equal counts plus a hit for every index from 0 up mean the unit numbers have no gap:
        // three units numbered 0, 1, 3 pass the count but fail at 2.
        for (var i = 0; i < units.Count; i++)
        {
            var label = id + " ユニット " + i.ToString(CultureInfo.InvariantCulture);
            DutyRules.Require(units.TryGetValue(i, out var unit), "編成ユニット番号が乗務と異なります ", label);
            var cars = EquipmentRecord.Index(EquipmentRecord.Items(unit, "carDatas"), static car => EquipmentRecord.Number(car, "carNo"));
            // The car numbers expected in this unit are picked from the keys of the route's
            // vehicles. They are compared as a set, so the order of cars in the record is
            // irrelevant.
            HashSet<int> carNos = [];
            foreach (var (unitIndex, carNo) in route.vehicles.Keys)
            {
                if (unitIndex == i)
                {
                    carNos.Add(carNo);
                }
            }

            DutyRules.Require(carNos.SetEquals(cars.Keys), "編成の車両番号・両数が乗務と異なります ", label);
            var fields = unit!.AsObject();
            // A unit that carries prefabKey and none of the three newer fields cannot be checked
            // for series and subtype. If even one of those fields is present, the full check below
            // applies.
            if (fields.ContainsKey("prefabKey") && !fields.ContainsKey("trainSeries") && !fields.ContainsKey("subTypeKey") && !fields.ContainsKey("carNum"))
            {
                NoteOldUnitKey(id, i, label, EquipmentRecord.Child(unit, "prefabKey"), report);
                continue;
            }

            var formationUnit = route.formationUnits[i];
            var master = formationUnit?.CarUnitData;
            // A unit without master data fails instead of being skipped. cars.Count already agrees
            // with the route at this point, so carNum is tested against the route as well.
            DutyRules.Require(
                master is not null
                    && EquipmentRecord.Number(unit, "trainSeries") == (int)master.Series
                    && EquipmentRecord.Number(unit, "subTypeKey") == (int)formationUnit!.SubTypeKey
                    && EquipmentRecord.Number(unit, "carNum") == cars.Count,
                "編成の系列・副種別・両数が乗務と異なります ",
                label);
        }
    }

    private static void NoteOldUnitKey(string id, int position, string label, JsonObject key, EquipmentComparison report)
    {
        var origin = EquipmentRecord.Text(key, "originTrainId");
        var unitIndex = EquipmentRecord.Number(key, "UnitIndex");
        // A key that names this very train must also name this position: for train A at position
        // 1, (A, 1) passes and (A, 0) throws. A key of another train, such as (B, 0), is accepted,
        // and the note then adds that the correspondence cannot be settled.
        DutyRules.Require(unitIndex >= 0 && DutyRules.Named(origin) && !(origin == id && unitIndex != position), "旧保存の編成キーが不正です ", label);
        var note = label + " は旧保存のため系列・副種別が未記録です。";
        if (origin != id)
        {
            note += string.Format(CultureInfo.InvariantCulture, " 元列車 {0} のユニット {1} との対応は確定できません。", origin, unitIndex);
        }

        report.Unobserved(note);
    }
}
