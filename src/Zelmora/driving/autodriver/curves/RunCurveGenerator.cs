using System.Numerics;

namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>
/// Makes a train's run curves from its service brake and mass. A braking curve assumes a constant deceleration over each
/// step, with the brake force taken at the speed of the point nearer the constraint, at 70 % of full service within 50 m of
/// the constraint and down to 55 % beyond 300 m. Gradient and running resistance do not enter it.
/// </summary>
public sealed class RunCurveGenerator(ICarUnitPhysicInfo physicInfo, IReadOnlyMotor motor, IReadOnlyBrake brake, float absMaxBackSpeed_kmPh)
{
    private const float FlatLineLength_m = 100f;
    private const float FineStep_m = 1f;
    private const float FinePlotBeforeReach_m = 10f;

    public ICarUnitPhysicInfo PhysicInfo { get; } = physicInfo;

    public IReadOnlyMotor Motor { get; } = motor;

    public IReadOnlyBrake Brake { get; } = brake;

    /// <summary>The cap of curves that run backward.</summary>
    public float AbsMaxBackSpeed_kmPh { get; } = absMaxBackSpeed_kmPh;

    /// <summary>A braking curve to <paramref name="absVlast_kmPh"/> at <paramref name="absXlast_m"/>, reached the offset before it.</summary>
    public RunCurve Generate(
        RunCurveType curveType, float absVlast_kmPh, float absXlast_m, float plotInterval_m, bool shouldForward, float speedReachPointOffset, string? beaconId)
    {
        var reach = absXlast_m - speedReachPointOffset;
        if (reach < 0.1f)
        {
            reach = 0.1f;
        }
        else if (reach > absXlast_m)
        {
            reach = absXlast_m;
        }

        var interval = plotInterval_m < reach ? plotInterval_m : reach * 0.3f;
        return MakeCurve(curveType, absVlast_kmPh, reach, interval, shouldForward, absXlast_m, beaconId);
    }

    public RunCurve GenerateHorizontalLine(RunCurveType curveType, float absVlast_kmPh, bool shouldForward, string? beaconId) =>
        MakeLinear(curveType, absVlast_kmPh, absVlast_kmPh, FlatLineLength_m, shouldForward, beaconId);

    public RunCurve MakeLinear(RunCurveType curveType, float absV0_kmPh, float absVlast_kmPh, float absXlast_m, bool shouldForward, string? beaconId)
    {
        if (!shouldForward)
        {
            absV0_kmPh = MathF.Min(absV0_kmPh, AbsMaxBackSpeed_kmPh);
            absVlast_kmPh = MathF.Min(absVlast_kmPh, AbsMaxBackSpeed_kmPh);
        }

        return new RunCurve(curveType, [new Vector2(0f, absV0_kmPh), new Vector2(absXlast_m, absVlast_kmPh)], shouldForward, beaconId, -1f);
    }

    /// <summary>Builds backward from the constraint point, then puts the points in ascending order.</summary>
    public RunCurve MakeCurve(
        RunCurveType curveType, float vlast, float speedReachX, float plotInterval, bool shouldForward, float xLast, string? beaconId)
    {
        List<Vector2> points = [new Vector2(xLast, vlast)];
        if (MathF.Abs(xLast - speedReachX) >= 1f)
        {
            points.Add(new Vector2(speedReachX, vlast));
        }

        while (points[^1].X - plotInterval >= 0f)
        {
            var p = points[^1];
            points.Add(NextPoint(p, GetPlotInterval(p, speedReachX, plotInterval), xLast, shouldForward));
        }

        // The last step lands on 0, so that every curve begins where the train stands.
        points.Add(NextPoint(points[^1], plotInterval, xLast, shouldForward));
        points.Reverse();
        return new RunCurve(curveType, points, shouldForward, beaconId, xLast);
    }

    /// <summary>The first metres before the reach point are plotted every metre.</summary>
    public static float GetPlotInterval(Vector2 point, float speedReachX, float plotInterval) =>
        speedReachX - point.X <= FinePlotBeforeReach_m && plotInterval > FineStep_m ? FineStep_m : plotInterval;

    /// <summary>The share of full service that the curve assumes at a point: 0.7 within 50 m, falling to 0.55 at 300 m.</summary>
    public static float GetBrakeRatio(Vector2 point, float xLast)
    {
        var fromEnd_m = xLast - point.X;
        if (fromEnd_m <= 50f)
        {
            return 0.7f;
        }

        var t = Math.Clamp((fromEnd_m - 50f) / 250f, 0f, 1f);
        return 0.7f + t * (0.55f - 0.7f);
    }

    /// <summary>The point one step earlier, from which the brake at <paramref name="brakeRatio"/> reaches <paramref name="point"/>.</summary>
    public Vector2 PrevSvBrakePoint(Vector2 point, float pointInterval_m, float brakeRatio)
    {
        var v_mPs = CUnit.MPerSec(point.Y);
        var force_kN = Brake.CalcBrakeForceUtil(point.Y, brakeRatio, ControlState.SERVICE);
        var x = MathF.Min(MathF.Max(point.X - pointInterval_m, 0f), point.X);
        var v = MathF.Sqrt(v_mPs * v_mPs + force_kN / PhysicInfo.UnitMass * 2f * pointInterval_m);
        return new Vector2(x, CUnit.KmPerH(v));
    }

    private Vector2 NextPoint(Vector2 p, float step, float xLast, bool shouldForward)
    {
        var next = PrevSvBrakePoint(p, step, GetBrakeRatio(p, xLast));
        return shouldForward ? next : next with { Y = MathF.Min(next.Y, AbsMaxBackSpeed_kmPh) };
    }
}
