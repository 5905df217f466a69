namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>
/// All of a train's run curves, in the order they were put in; that order decides ties. It answers which curve binds the
/// driver (a reverse move before everything, else the lowest speed at the train), which flat limit is in force, and which
/// lower limit ahead the driving screen should announce.
/// </summary>
public sealed class RunCurveHolder : IReadOnlyRunCurveHolder
{
    /// <summary>m within which two notices count as at the same place.</summary>
    private const float SameDist_m = 10f;

    /// <summary>km/h by which a notice must lie under the limit in force to be shown.</summary>
    private const float NoticeSpeedDiff_kmPh = 1f;

    public List<RunCurve> RunCurves { get; } = [];

    public RunCurve? SignalCurve { get; private set; }

    public IReadOnlyRunCurve? SecondaryAdvertisedLimitCurveForUIShow { get; private set; }

    public IReadOnlyRunCurve? PriorityAdvertisedLimitCurveForUIShow { get; private set; }

    public IReadOnlyList<IReadOnlyRunCurve> ReadOnlyRunCurves => RunCurves;

    public IReadOnlyRunCurve? PriorityReadOnlyCurve => PriorityCurve;

    public IReadOnlyRunCurve? AdvertisedSignal => SignalCurve;

    public bool HasCurve => RunCurves.Count > 0;

    IReadOnlyRunCurve? IReadOnlyRunCurveHolder.PriorityEnforcedLimitCurve => PriorityEnforcedLimitCurve;

    public RunCurve? PriorityCurve
    {
        get
        {
            RunCurve? lowest = null;
            var lowest_kmPh = float.PositiveInfinity;
            foreach (var curve in RunCurves)
            {
                if (curve.CurveType == RunCurveType.Back)
                {
                    return curve;
                }

                var speed = curve.SpeedAtX;
                if (lowest is null || speed < lowest_kmPh)
                {
                    (lowest, lowest_kmPh) = (curve, speed);
                }
            }

            return lowest;
        }
    }

    public RunCurve? PriorityEnforcedLimitCurve
    {
        get
        {
            RunCurve? lowest = null;
            foreach (var curve in RunCurves)
            {
                if (curve.CurveType.IsEnforcedSpeedLimit() && (lowest is null || curve.FinalPointSpeed < lowest.FinalPointSpeed))
                {
                    lowest = curve;
                }
            }

            return lowest;
        }
    }

    /// <summary>Moves every curve with the train; called once a frame with the train's signed distance moved.</summary>
    public void UpdateX(float deltaMove_m)
    {
        foreach (var curve in RunCurves)
        {
            curve.UpdateX(deltaMove_m);
        }
    }

    public void AddCurve(RunCurve curve) => RunCurves.Add(curve);

    public void ReplaceAllOrAddSameType(RunCurve curve)
    {
        RemoveAllByType(curve.CurveType);
        RunCurves.Add(curve);
        if (curve.CurveType == RunCurveType.AdvertisedSignal)
        {
            SignalCurve = curve;
        }
    }

    public void RemoveAllByType(RunCurveType curveType)
    {
        for (var i = RunCurves.Count - 1; i >= 0; i--)
        {
            if (RunCurves[i].CurveType == curveType)
            {
                RunCurves.RemoveAt(i);
            }
        }
    }

    public RunCurve? FindOrNull(RunCurveType curveType)
    {
        foreach (var curve in RunCurves)
        {
            if (curve.CurveType == curveType)
            {
                return curve;
            }
        }

        return null;
    }

    public IReadOnlyRunCurve? ReadOnlyFindOrNull(RunCurveType t) => FindOrNull(t);

    /// <summary>The most recently added curve of that id and type.</summary>
    public RunCurve? FindByIdAndType(string curveId, RunCurveType curveType)
    {
        var i = IndexOf(curveId, curveType);
        return i < 0 ? null : RunCurves[i];
    }

    public IReadOnlyRunCurve? IFindByIdAndType(string curveId, RunCurveType curveType) => FindByIdAndType(curveId, curveType);

    public bool RemoveFirstByIdAndType(string curveId, RunCurveType curveType)
    {
        var i = IndexOf(curveId, curveType);
        if (i < 0)
        {
            return false;
        }

        RunCurves.RemoveAt(i);
        return true;
    }

    public void UpdateAdvertisedLimitCurveForUIShow()
    {
        SecondaryAdvertisedLimitCurveForUIShow = null;
        PriorityAdvertisedLimitCurveForUIShow = null;
        var limit = PriorityEnforcedLimitCurve;
        if (limit is null)
        {
            return;
        }

        var limit_kmPh = limit.FinalPointSpeed;
        RunCurve? candidate = null;
        foreach (var curve in RunCurves)
        {
            var speed = curve.FinalPointSpeed;
            if (!curve.CurveType.IsAdvertisedSpeedLimit() || speed >= limit_kmPh || limit_kmPh - speed <= NoticeSpeedDiff_kmPh)
            {
                continue;
            }

            if (candidate is null || IsNearer(candidate, curve) || (IsAlmostSameDist(candidate, curve) && speed < candidate.FinalPointSpeed))
            {
                candidate = curve;
            }
        }

        PriorityAdvertisedLimitCurveForUIShow = candidate;
    }

    /// <summary>Whether <paramref name="other"/> lies more than 10 m nearer than <paramref name="current"/>.</summary>
    public static bool IsNearer(IReadOnlyRunCurve current, IReadOnlyRunCurve other) => current.RemainDist - other.RemainDist > SameDist_m;

    public static bool IsAlmostSameDist(IReadOnlyRunCurve a, IReadOnlyRunCurve b) => MathF.Abs(a.RemainDist - b.RemainDist) <= SameDist_m;

    private int IndexOf(string curveId, RunCurveType curveType)
    {
        for (var i = RunCurves.Count - 1; i >= 0; i--)
        {
            if (RunCurves[i].CurveType == curveType && RunCurves[i].CurveId == curveId)
            {
                return i;
            }
        }

        return -1;
    }
}
