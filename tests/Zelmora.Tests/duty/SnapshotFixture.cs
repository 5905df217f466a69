/*
 * Builds the sound snapshot that the codec tests start from. World joins the trains from Player
 * and Waiting with blocks, signals, paths and tasks that refer to each other by id, and Json
 * writes it through the codec. Each call creates new objects, so a test may damage its copy
 * freely.
 */
using Zelmora.Control.InitialState;

namespace Zelmora.Tests.Duty;

/// <summary>
/// A sound snapshot: the player's two-car train coasting in block B2 between stations, and another train standing at a
/// station without a signal ahead, with one reserved partial path and one task.
/// </summary>
internal static class SnapshotFixture
{
    public const string Master = "rev-7";
    public const string Generation = "gen-3";

    /// <summary>
    /// The ids must agree: P1's cars lie in B2 and A1's in S1, and each block names that train as
    /// owner. Path p0 is held by A1 and listed as released in task t0. B3 is free, written as ""
    /// because null is refused.
    /// </summary>
    public static ScenarioInitialState World() => new()
    {
        version = 1,
        timetableId = "tt",
        generation = Generation,
        masterRevision = Master,
        scenarioId = "sc",
        dutyId = "duty",
        playerTrainId = "P1",
        serviceTimeMs = 8 * 3600_000L,
        trains = [Player(), Waiting()],
        blocks =
        [
            new() { id = "S1", trainId = "A1", station = true, toLowerPassable = true },
            new() { id = "B2", trainId = "P1", toLowerPassable = true },
            new() { id = "B3", trainId = "", toLowerPassable = true },
        ],
        signals = [new() { id = "SG1", frontAspect = 16, backAspect = 0 }],
        paths = [new() { stationId = "STA", id = "p0", ownerId = "A1", toLower = true, entered = true, pointReadyAtMs = 1000 }],
        tasks = [new() { stationId = "STA", id = "t0", trainId = "A1", state = 1, unreservedPathIds = [], releasedPathIds = ["p0"] }],
    };

    /// <summary>
    /// The cars run from 100 to 82 and from 81.5 to 63.5, leaving 0.5 m between them, all within
    /// B2. The event is due at 8:01:00, one minute after the service time.
    /// </summary>
    public static TrainState Player() => new()
    {
        trainId = "P1",
        routeId = "0123456789abcdef0123456789abcdef",
        formationId = "fedcba9876543210fedcba9876543210",
        toLower = true,
        cars = [Car(0, 100, "B2"), Car(1, 81.5, "B2")],
        speedMps = 20,
        distanceTravelledM = 1500,
        brakeNotchCount = 8,
        reverser = 1,
        requestedControl = 1,
        actualControl = 1,
        nextBrakeState = 1,
        brakeState = 1,
        nextStopId = "stop-1",
        nextScheduledStopId = "stop-1",
        nextStopDistanceM = 800,
        nextScheduledStopDistanceM = 800,
        events = [new() { eventType = 1, scheduledTimesMs = [8 * 3600_000L + 60_000] }],
        hasSignal = true,
        signalId = "SG1",
        phase = (int)StartPhase.Interstation,
    };

    /// <summary>
    /// Speed and hasSignal keep their defaults, 0 and false. A waiting train without a signal must
    /// stand still, and its signalId must be "", not null.
    /// </summary>
    public static TrainState Waiting() => new()
    {
        trainId = "A1",
        routeId = "11111111111111111111111111111111",
        formationId = "22222222222222222222222222222222",
        toLower = false,
        cars = [Car(0, 40, "S1")],
        brakeNotchCount = 8,
        nextStopId = "stop-9",
        nextScheduledStopId = "stop-9",
        events = [],
        signalId = "",
        phase = (int)StartPhase.WaitingAtStation,
    };

    /// <summary>A 20 m car with its bogies 2 m in from each end, its front end at <paramref name="frontM"/>.</summary>
    public static CarState Car(int index, double frontM, string block) => new()
    {
        vehicleId = "V" + index,
        indexInUnit = index,
        frontEnd = At(frontM, block),
        frontBogie = At(frontM - 2, block),
        rearBogie = At(frontM - 16, block),
        rearEnd = At(frontM - 18, block),
    };

    /// <summary>
    /// Rail and spline value are the same for every position; only block and route metre differ,
    /// and the codec's position rules work on those.
    /// </summary>
    public static RailPosition At(double routeM, string block) =>
        new() { railGuid = "33333333333333333333333333333333", blockId = block, splineL = 0.5, routeM = routeM };

    /// <summary>
    /// Throws if World breaks a rule, so a mistake in the fixture shows up here first.
    /// </summary>
    public static string Json() => ScenarioStateCodec.Write(World(), Master, Generation);
}
