/*
 * Builds payloads whose parts agree with one another, as a starting point that tests can use whole
 * or damage. Other is the base: Player calls it for P1 and swaps the control, and PlayerControl
 * likewise extends OtherControl. Identity and the control both carry generation, master revision
 * and service time, taken from the same constants, so a change to one has to be made in both. Each
 * call returns new objects, and Json writes payloads through the codec.
 */
using Zelmora.Control.InitialState;
using Zelmora.Train.Car.Motion;

namespace Zelmora.Tests.Duty;

/// <summary>Sound train histories: an automatic train coasting under a notice, and the player's train with its origin history.</summary>
internal static class HistoryFixture
{
    /// <summary>
    /// 8 × 3,600,000 = 28,800,000 ms, that is eight hours.
    /// </summary>
    public const long ServiceMs = 8 * 3600_000L;

    public static ProductionIdentity Identity() => new()
    {
        timetableId = "tt",
        generation = SnapshotFixture.Generation,
        masterRevision = SnapshotFixture.Master,
        scenarioId = "sc",
        dutyId = "duty",
        playerTrainId = "P1",
        serviceTimeMs = ServiceMs,
    };

    public static ScenarioDutyTrainPayload Other(string trainId = "A2")
    {
        // The snapshot's player train is reused under the requested ID, so the payload, its train
        // and its control all carry the same trainId.
        var train = SnapshotFixture.Player();
        train.trainId = trainId;
        return new()
        {
            kind = ScenarioDutyTrainPayload.CoastKind,
            version = ScenarioDutyTrainPayload.CurrentVersion,
            identity = Identity(),
            trainId = trainId,
            train = train,
            control = OtherControl(trainId),
            occupiedBlockIds = ["B2"],
            signalToLower = true,
            signalAspect = 16,
        };
    }

    public static ScenarioDutyTrainPayload Player()
    {
        // P1 is also the playerTrainId in Identity, which is what makes this payload the player's.
        var payload = Other("P1");
        payload.control = PlayerControl();
        return payload;
    }

    /// <summary>
    /// The distances add up: the notice has 300 m remaining and is 100 m along its curve, which
    /// gives the original 400 m, and its last point lies at 400. The signal curve likewise ends at
    /// its 600 m and 45 km/h. The update turn stays in its cycle, with 2 and 3 below the maximum of
    /// 5, and an infinite enforced curve speed sets no finite limit.
    /// </summary>
    public static DieselCoastControlState OtherControl(string trainId = "A2") => new()
    {
        timetableId = "tt",
        generation = SnapshotFixture.Generation,
        masterRevision = SnapshotFixture.Master,
        trainId = trainId,
        serviceTimeMs = ServiceMs,
        powerKind = CoastPowerKind.Electric,
        motorState = CoastMotorState.Traction,
        signalObservationRecorded = true,
        signalReceived = true,
        monitorDistanceRecorded = true,
        monitoredStopId = "stop-1",
        nextStopRemainingM = 800,
        completedDeltaMoveM = 0.33f,
        controller = new() { elapsed = 0.25f, currentRatio = 0.1f },
        bodyContinuation = [new CarBodyContinuationState(0, 0.5f, new("g/parts/0", 0.5f, 0, 0, true, false, false, PartsType.LINE), default)],
        gradientForce = -120.5f,
        enforcedCurveKmh = float.PositiveInfinity,
        passedSignalKmh = 95,
        notices = [new() { partId = "g/parts/1", limit = SpeedLimit.Limit(60), originalDistanceM = 400, curveX = 100, remainingM = 300, points = [new(0, 95), new(400, 60)] }],
        signalCurve = new() { limitKmh = 45, originalDistanceM = 600, curveX = 50, points = [new(0, 95), new(600, 45)] },
        lastAdvertisedPartId = "",
        noticeCurrent = 2,
        noticeAssigned = 3,
        noticeMaximum = 5,
    };

    public static DieselCoastControlState PlayerControl()
    {
        var control = OtherControl("P1");
        control.role = DutyTrainRole.PlayerTrain;
        control.nextNonPassRecorded = true;
        control.nextNonPassId = "visit-4";
        // The remaining 1200 m lies within the 1500 m prepared below, and beyond the monitored
        // stop at 800 m.
        control.nextNonPassRemainingM = 1200;
        control.nextNonPassPreparedDistanceM = 1500;
        // P1 is the second service of the chain that starts at R0, so currentLeg is 1 and the
        // completed list holds just R0. The origin clock stands one hour before the service time.
        control.continuation = new()
        {
            rootServiceId = "R0",
            currentServiceId = "P1",
            originFingerprint = "origin",
            currentLeg = 1,
            completedServiceIds = ["R0"],
            originClockMs = 7 * 3600_000L,
            originFractionalMilliseconds = 0.25,
        };
        // The checked span runs from the origin clock at seven hours up to the service time, so it
        // covers the whole run, and its root service matches the continuation's.
        control.adhesion = new()
        {
            recorded = true,
            rootServiceId = "R0",
            inputFingerprint = "adhesion",
            checkedFromMs = 7 * 3600_000L,
            checkedUntilMs = ServiceMs,
            frictionRate = 0.3f,
            maximumUtilization = 0.6f,
        };
        return control;
    }

    public static string Json(params ScenarioDutyTrainPayload[] payloads) => ScenarioDutyTrainPayloadCodec.Write(payloads);
}
