/*
 * Rejects a recorded history that cannot restart the train, each broken rule failing through
 * DutyRules.Require. The constructor runs these checks in an order they depend on: CheckCleanStart
 * guarantees the single unit that CheckUnit indexes, CheckUnit supplies the unitData that
 * CheckEquipment reads, and CheckEquipment rules out the null lists that CheckNotices and
 * CheckBodies walk. The last two also bind rail parts through BindPart, filling the boundParts
 * cache.
 */
namespace Zelmora.Control.InitialState;

/// <summary>The rules a recorded running start must keep, in the order they are checked.</summary>
public sealed partial class DieselCoastDutyTrain
{
    /// <summary>
    /// Metres of slack for float rounding between a notice's distances. With 400 original and 150
    /// run, 249.99 remaining passes, being 0.01 off, and 249.95 fails.
    /// </summary>
    private const double NoticeToleranceM = 0.02;

    /// <summary>A clean neutral coast or steady notch of a single unit, fully released, with nothing in transition.</summary>
    private void CheckCleanStart()
    {
        var t = train;
        // The two length tests make the later [0] lookups valid. BuildRecord writes brake ratio 0,
        // direction 1 and neutral brakes as constants, so relaxing a rule here would silently drop
        // the recorded value.
        DutyRules.Require(
            route.formationUnits.Length == 1 && route.formationTemplates.Length == 1
            && !t.stationEntryAnnounced && !t.atsConfirmationPending && t.hasSignal
            && double.IsFinite(t.speedMps) && t.speedMps > 0 && double.IsFinite(t.accelerationMps2)
            && ValidOperation(t, history)
            && t.brakeRatio == 0 && t.reverser == 1
            && t.brakeState == (int)ControlState.NEUTRAL && t.nextBrakeState == (int)ControlState.NEUTRAL
            && t.motorCylinderKpa == 0 && t.trailerCylinderKpa == 0 && t.motorTargetKpa == 0 && t.trailerTargetKpa == 0
            && t.dynamicBrakeBuildSeconds == 0 && t.dynamicBrakeState == (int)DynamicBrakeState.DO_NOTHING,
            "全緩解・中立・遷移なしの単一unitのAIだけを適用できます。");
    }

    /// <summary>
    /// Runs while unitData is still unset, so it works from the local unit; the constructor stores
    /// the returned pair as Prefab and unitData.
    /// </summary>
    private (TrainCarUnit Prefab, AbsCarUnitData Unit) CheckUnit(bool player)
    {
        var prefab = route.formationUnits[0];
        var unit = prefab?.CarUnitData;
        history.CheckPowerHistory(unit);
        if (player)
        {
            // Only the player's history is compared with adhesion inputs, captured from the
            // template at the present friction rate.
            history.CheckAdhesionInputs(NoSlipAdhesionInput.CapturePrefab(route.formationTemplates[0], RailCondition.FrictionRate));
        }

        history.CheckSignalHistory();
        history.CheckMonitorHistory(train.nextStopId);
        return (prefab!, unit!);
    }

    private void CheckEquipment()
    {
        var brakes = unitData.BrakeControllerData;
        // A coasting diesel matches neither case, so it may carry a dynamic brake, which
        // BrakeRecord then writes at rest. Steady running at notch 3 needs a unit whose MaxNotch
        // is at least 3.
        switch (unitData)
        {
            case DieselCarUnitData when history.mode == DutyMotionMode.DieselSteady:
                DutyRules.Require(brakes is { MCarDynamicBrakeData: null } && unitData.MaxNotch >= train.powerNotch, "定常力行開始できる標準SMEEの気動車機器ではありません。");
                break;
            case ElecCarUnitData:
                DutyRules.Require(brakes is { MCarDynamicBrakeData: null }, "惰行開始できる標準SMEEの電車機器ではありません。");
                break;
        }

        var h = history;
        // Positive infinity is accepted for the enforced curve limit but not for the passed signal
        // speed; NaN, zero and negatives fail both.
        DutyRules.Require(
            train.brakeNotchCount == brakes.NotchNum
            && h.noticeMaximum == 5 && h.noticeCurrent is >= 0 and <= 5 && h.noticeAssigned is >= 0 and <= 5
            && h.controller is not null && h.bodyContinuation is not null && float.IsFinite(h.gradientForce) && h.notices is not null
            && float.IsFinite(h.passedSignalKmh) && h.passedSignalKmh > 0
            && (float.IsPositiveInfinity(h.enforcedCurveKmh) || (float.IsFinite(h.enforcedCurveKmh) && h.enforcedCurveKmh > 0)),
            "惰行列車の機器・当番・施行制限が不正です。");
    }

    /// <summary>The blocks the cars cover are exactly the recorded ones, and all lie between stations.</summary>
    private void CheckCoverage(IReadOnlyList<string> occupiedBlockIds)
    {
        var covered = route.CoveredBlocks(train.cars!, position.DirectionRun);
        // SetEquals ignores order and repeats, so [B, A, A] would equal {A, B}; the uniqueness
        // test has to stand beside it.
        var ok = DutyRules.UniqueIds(occupiedBlockIds, allowEmpty: false) && covered.SetEquals(occupiedBlockIds);
        foreach (var segment in route.segments.Values)
        {
            ok &= !covered.Contains(segment.blockId) || segment.interstation;
        }

        DutyRules.Require(ok, "生成した全車と対象編成の駅間在線が一致しません。");
    }

    /// <summary>The car of the template with the first snapshot car's number: its kind picks the curve limits.</summary>
    private (PowerType Power, SpecialAbilityType Ability) CarOfFirst()
    {
        var carNo = train.cars![0].indexInUnit;
        // The cars are read from a temporary instance, which the finally block destroys even when
        // the rule below throws.
        var root = route.formationTemplates[0].Instantiate();
        try
        {
            var cars = root.GetAllInChildren<TrainCar>(includeInactive: true).Where(car => car.CarNo == carNo).ToList();
            DutyRules.Require(cars is [{ CarData: not null }], "予告の安定ID・車種別制限・残距離がマスタと異なります。");
            return (cars[0].CarData!.PowerType, cars[0].CarData!.AbilityType);
        }
        finally
        {
            root.Destroy();
        }
    }

    private void CheckNotices((PowerType Power, SpecialAbilityType Ability) car)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Each notice is tied to the route: its part must give this car the recorded limit, and
        // the original distance less the distance run must leave the remaining one.
        foreach (var notice in history.notices!)
        {
            DutyRules.Require(
                notice is { limit.LimitType: SpeedLimitType.LIMIT or SpeedLimitType.RELEASE }
                && float.IsFinite(notice.remainingM) && notice.remainingM > 0
                && float.IsFinite(notice.originalDistanceM) && notice.originalDistanceM > 0
                && float.IsFinite(notice.curveX) && notice.curveX >= 0,
                "予告の未施行距離または種類が不正です。");
            var part = BindPart(notice.partId, position.DirectionRun, requireLimit: true);
            DutyRules.Require(
                part.Info!.SpeedLimitData!.GetLimit(car.Power, car.Ability) == notice.limit
                && Math.Abs((double)notice.originalDistanceM - notice.curveX - notice.remainingM) <= NoticeToleranceM,
                "予告の安定ID・車種別制限・残距離がマスタと異なります。");
            // Only a LIMIT notice has its curve points checked, and they must end at the limit's
            // own speed; a RELEASE notice's points are not looked at.
            if (notice.limit.LimitType == SpeedLimitType.LIMIT)
            {
                CheckCurve(notice.points, notice.originalDistanceM, notice.curveX, notice.limit.SpeedLimit_kmPh);
            }
        }

        foreach (var notice in history.notices)
        {
            DutyRules.Require(seen.Add(notice.partId!), "同じ線路予告を複数登録できません。");
        }

        // An empty id means nothing to bind. Otherwise the part must carry a speed limit, and
        // binding it lets RunTimeKey find it, since that lookup throws for an unbound id.
        if (!string.IsNullOrEmpty(history.lastAdvertisedPartId))
        {
            BindPart(history.lastAdvertisedPartId, position.DirectionRun, requireLimit: true);
        }
    }

    private void CheckBodies()
    {
        var bodies = history.bodyContinuation!;
        var numbers = new HashSet<int>();
        foreach (var body in bodies)
        {
            numbers.Add(body.carNo);
        }

        var cars = train.cars!;
        // Equal counts plus distinct numbers pair each body with one car: bodies 1, 2, 2 for cars
        // 1, 2, 3 give only two numbers and fail. The Find below relies on this match.
        DutyRules.Require(
            bodies.Count == cars.Count && numbers.Count == cars.Count && cars.TrueForAll(car => numbers.Contains(car.indexInUnit)),
            "同じ完了Frameの全車姿勢履歴がありません。");
        foreach (var body in bodies)
        {
            var car = cars.Find(each => each.indexInUnit == body.carNo)!;
            CheckBodyBogie(body.frontCant, car.OwnFrontBogie(), position.DirectionRun);
            CheckBodyBogie(body.rearCant, car.OwnRearBogie(), position.DirectionRun);
        }
    }
}
