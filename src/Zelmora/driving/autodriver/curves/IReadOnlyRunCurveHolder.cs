namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>A train's run curves as the driving screen, the ATS and the over-speed watch read them.</summary>
public interface IReadOnlyRunCurveHolder
{
    IReadOnlyList<IReadOnlyRunCurve> ReadOnlyRunCurves { get; }

    /// <summary>The curve that binds the automatic driver now.</summary>
    IReadOnlyRunCurve? PriorityReadOnlyCurve { get; }

    /// <summary>The binding flat limit.</summary>
    IReadOnlyRunCurve? PriorityEnforcedLimitCurve { get; }

    /// <summary>The advance notice chosen by the last <see cref="UpdateAdvertisedLimitCurveForUIShow"/>.</summary>
    IReadOnlyRunCurve? PriorityAdvertisedLimitCurveForUIShow { get; }

    IReadOnlyRunCurve? SecondaryAdvertisedLimitCurveForUIShow { get; }

    void UpdateAdvertisedLimitCurveForUIShow();

    /// <summary>The signal curve put in last; removing curves does not clear it.</summary>
    IReadOnlyRunCurve? AdvertisedSignal { get; }

    IReadOnlyRunCurve? ReadOnlyFindOrNull(RunCurveType t);

    bool HasCurve { get; }
}
