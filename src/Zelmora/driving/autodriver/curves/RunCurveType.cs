namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>The constraint that a run curve stands for. The values are stored in records.</summary>
public enum RunCurveType
{
    /// <summary>The short reverse move back to the stopping point after an overrun.</summary>
    Back = 0,
    AdvertisedSignal = 1,
    EnforcedSignalLimit = 2,
    AdvertisedCurve = 3,
    EnforcedCurveLimit = 4,
    StopPoint = 5,
    AdvertisedSwLimit = 6,
    EnforcedSwLimit = 7,
    LineMaxSpeed = 8,
    CarMaxSpeed = 9,
    AtsForceStop = 10,
}

/// <summary>The kinds of curve: flat limits in force, braking curves to a limit ahead, and curves to a stopping point.</summary>
public static class RunCurveTypeExtend
{
    public static bool IsEnforcedSpeedLimit(this RunCurveType type) => type is RunCurveType.EnforcedSignalLimit or RunCurveType.EnforcedCurveLimit
        or RunCurveType.EnforcedSwLimit or RunCurveType.LineMaxSpeed or RunCurveType.CarMaxSpeed or RunCurveType.AtsForceStop;

    public static bool IsAdvertisedSpeedLimit(this RunCurveType type) =>
        type is RunCurveType.AdvertisedSignal or RunCurveType.AdvertisedCurve or RunCurveType.AdvertisedSwLimit;

    public static bool IsStopPointSpeedLimit(this RunCurveType type) => type is RunCurveType.Back or RunCurveType.StopPoint;

    public static bool IsEnforcedCurveOrSwitchLimit(this RunCurveType type) => type is RunCurveType.EnforcedCurveLimit or RunCurveType.EnforcedSwLimit;

    /// <summary>The kinds of which a train keeps at most one.</summary>
    public static bool IsUniqueCurve(this RunCurveType type) => type == RunCurveType.Back || type.IsEnforcedSpeedLimit();
}
