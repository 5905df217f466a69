using System.Text.Json.Serialization;
using Zelmora.Train.Car.Motion;

namespace Zelmora.Control.InitialState;

/// <summary>
/// The inner state of a running train's control at the end of one completed frame: the automatic driver half-way through
/// an action, the limit notices counting down, the car bodies' attitude, a diesel's steady gear and, for the player's
/// train, how it came here from its normal origin. The checks compare the record with itself, a role, the unit's data and
/// the adhesion inputs; none of them changes it.
/// </summary>
public sealed class DieselCoastControlState
{
    public string? timetableId;
    public string? generation;
    public string? masterRevision;
    public string? trainId;

    /// <summary>ms after midnight.</summary>
    public long serviceTimeMs;
    public DutyMotionMode mode;
    public DutyTrainRole role;
    public DutyRouteContinuationState? continuation;
    public PlayerAdhesionHistory? adhesion;
    public bool nextNonPassRecorded;
    public bool nextNonPassOverrun;

    /// <summary>The key of the next non-pass stop visit.</summary>
    public string? nextNonPassId;

    /// <summary>m.</summary>
    public float nextNonPassRemainingM;
    public float nextNonPassPreparedDistanceM;

    /// <summary>The diesel engine's steady-state index; -1 for none, also when a document leaves it out.</summary>
    public int engineGear = -1;
    public bool engineReservationRecorded;
    public bool engineHasReservation;
    public CoastPowerKind powerKind;
    public CoastMotorState motorState;
    public bool signalObservationRecorded;
    public bool signalReceived;
    public bool monitorDistanceRecorded;
    public string? monitoredStopId;

    /// <summary>m to the monitored stop at the completed frame.</summary>
    public float nextStopRemainingM;

    /// <summary>m moved in the completed frame.</summary>
    public float completedDeltaMoveM;
    public AutoPilotControlState? controller;
    public List<CarBodyContinuationState>? bodyContinuation;
    public float gradientForce;

    /// <summary>km/h; +infinity when no curve limit is in force.</summary>
    public float enforcedCurveKmh;
    public float passedSignalKmh;
    public List<RailNotice>? notices;
    public SignalCurve? signalCurve;

    /// <summary>"" when no part's limit has been advertised.</summary>
    public string? lastAdvertisedPartId;
    public int noticeCurrent;
    public int noticeAssigned;
    public int noticeMaximum;

    /// <summary>Derived, so not a member of the document.</summary>
    [JsonIgnore]
    public bool RequiresMonitorHistory => powerKind == CoastPowerKind.Electric || mode == DutyMotionMode.DieselSteady;

    public static bool Finite(float value) => float.IsFinite(value);

    /// <exception cref="InvalidDataException">The record does not belong to a train of this role.</exception>
    public void CheckRoleHistory(bool isPlayer, string? playerTrainId)
    {
        DutyRules.Require(Enum.IsDefined(role) && (role == DutyTrainRole.PlayerTrain) == isPlayer, "履歴と運転役割が一致しません。");
        if (isPlayer)
        {
            DutyRules.Require(
                string.Equals(trainId, playerTrainId, StringComparison.Ordinal)
                && continuation is not null && adhesion is not null
                && nextNonPassRecorded
                && DutyRules.Named(nextNonPassId)
                && Finite(nextNonPassRemainingM) && nextNonPassRemainingM > 0f
                && Finite(nextNonPassPreparedDistanceM) && nextNonPassPreparedDistanceM >= nextNonPassRemainingM
                && !nextNonPassOverrun,
                "Playerの継続・粘着・独立した非通過点履歴がありません。");
            continuation!.Check(trainId, serviceTimeMs);
            adhesion!.Check(continuation.rootServiceId, continuation.originClockMs, serviceTimeMs);
            return;
        }

        DutyRules.Require(
            continuation is null && adhesion is null
            && !nextNonPassRecorded && !nextNonPassOverrun
            && string.IsNullOrEmpty(nextNonPassId)
            && nextNonPassRemainingM == 0f && nextNonPassPreparedDistanceM == 0f,
            "AI履歴にPlayerの継続・粘着・非通過点履歴があります。");
    }

    /// <param name="unit">The formation's car-unit data.</param>
    /// <exception cref="InvalidDataException">The recorded power does not fit the unit.</exception>
    public void CheckPowerHistory(AbsCarUnitData? unit)
    {
        switch (mode)
        {
            case DutyMotionMode.Coast:
                DutyRules.Require(engineGear == -1 && !engineHasReservation, "惰行履歴に未対応の起動種別・機関段があります。");
                DutyRules.Require(
                    unit switch
                    {
                        DieselCarUnitData => powerKind is CoastPowerKind.Unspecified or CoastPowerKind.Diesel && motorState == CoastMotorState.Unspecified,
                        ElecCarUnitData => powerKind == CoastPowerKind.Electric && motorState == CoastMotorState.Traction,
                        _ => false,
                    },
                    "惰行履歴の動力種・モーター状態が実編成と一致しません。");
                return;
            case DutyMotionMode.DieselSteady:
                DutyRules.Require(
                    unit is DieselCarUnitData { IdleStateData.EngineStates: { } gears }
                    && powerKind == CoastPowerKind.Diesel
                    && motorState == CoastMotorState.Unspecified
                    && engineReservationRecorded && !engineHasReservation
                    && engineGear >= 0 && engineGear < gears.Count
                    && DistinctPresent(gears),
                    "定常力行履歴の段・予約・動力種が実編成と一致しません。");
                return;
            default:
                throw DutyRules.Failure("惰行履歴に未対応の起動種別・機関段があります。");
        }
    }

    /// <exception cref="InvalidDataException">An electric or steady-power start lacks the monitored stop of its completed frame.</exception>
    public void CheckMonitorHistory(string? nextStopId)
    {
        if (!RequiresMonitorHistory)
        {
            return;
        }

        DutyRules.Require(
            monitorDistanceRecorded
            && string.Equals(monitoredStopId, nextStopId, StringComparison.Ordinal)
            && Finite(nextStopRemainingM) && nextStopRemainingM > 0f
            && Finite(completedDeltaMoveM) && completedDeltaMoveM > 0f,
            "電車の同じ監視点・完了Frameの残距離履歴がありません。");
    }

    /// <summary>Every record that passes carries a signal curve.</summary>
    /// <exception cref="InvalidDataException">The signal notice was not observed, or disagrees with its curve.</exception>
    public void CheckSignalHistory()
    {
        const string NotReceived = "信号予告が未受信のフレームからの惰行開始は未対応です。";
        if (signalObservationRecorded)
        {
            DutyRules.Require(signalReceived == (signalCurve is not null), "信号予告の観測記録と曲線の有無が一致しません。");
            DutyRules.Require(signalReceived, NotReceived);
            return;
        }

        DutyRules.Require(powerKind == CoastPowerKind.Unspecified, "惰行履歴の信号観測が記録されていません。");
        DutyRules.Require(signalCurve is not null, NotReceived);
    }

    /// <summary>Automatic trains pass without looking at the input.</summary>
    /// <exception cref="InvalidDataException">The player's adhesion inputs differ from those the history was checked with.</exception>
    public void CheckAdhesionInputs(NoSlipAdhesionInput? input)
    {
        if (role != DutyTrainRole.PlayerTrain)
        {
            return;
        }

        DutyRules.Require(
            input is not null && adhesion is not null
            && string.Equals(input.Fingerprint, adhesion.inputFingerprint, StringComparison.Ordinal)
            && input.FrictionRate == adhesion.frictionRate,
            "Playerの粘着マスタ・動軸荷重・レール摩擦条件が検証時と異なります。");
    }

    private static bool DistinctPresent<T>(IReadOnlyList<T?> items) where T : class
    {
        var seen = new HashSet<T>(ReferenceEqualityComparer.Instance);
        foreach (var item in items)
        {
            if (item is null || !seen.Add(item))
            {
                return false;
            }
        }

        return true;
    }
}
