/*
 * Pins the shape of the speed curves that the generator makes and the rules for reading them. A
 * curve is a list of points with metres ahead in X and km/h in Y, running from the train to the
 * point where the final speed is reached. The tests generate or hand-build one, slide it with
 * UpdateX or ResetRemainDist where movement matters, and compare speeds, remaining distance or
 * look-ahead. The last test fixes which curve types belong to which group.
 */
namespace Zelmora.Tests.Driving.AutoDriver;

public sealed class RunCurveTests
{
    [Fact]
    public void A_curve_to_a_red_signal_runs_from_the_train_to_a_flat_tail_before_the_signal()
    {
        // The distance is 300 m and the offset 10 m, so the speed is down to zero at 290 m and the
        // rest is a flat tail.
        var curve = Curves.Generator().Generate(RunCurveType.AdvertisedSignal, 0f, 300f, 20f, true, 10f, null);

        Assert.Equal(0f, curve.PlotPoints[0].X);
        Assert.Equal((290f, 0f), (curve.PlotPoints[^2].X, curve.PlotPoints[^2].Y));
        Assert.Equal((300f, 0f), (curve.PlotPoints[^1].X, curve.PlotPoints[^1].Y));
        Assert.Equal(290f, curve.SpeedReachX);
        // Distance never falls and speed never rises from one point to the next. Equality is
        // allowed because the tail repeats the same speed.
        Assert.True(curve.PlotPoints.Zip(curve.PlotPoints.Skip(1)).All(pair => pair.First.X <= pair.Second.X && pair.First.Y >= pair.Second.Y));
    }

    [Theory]
    [InlineData(50f)]
    [InlineData(400f)]
    public void The_curve_follows_the_braking_law_at_the_assumed_share_of_full_service(float distance_m)
    {
        // The brake gives 1 m/s² at full service. Within 50 m of the point the curve assumes 70 %, beyond 300 m 55 %.
        var curve = Curves.Generator().Generate(RunCurveType.StopPoint, 0f, distance_m, 20f, true, 0f, null);

        // Each pair is turned round, because the law is worked backward from the reach point: near
        // is the point closer to it, far the one closer to the train.
        foreach (var (near, far) in curve.PlotPoints.Zip(curve.PlotPoints.Skip(1)).Select(pair => (pair.Second, pair.First)))
        {
            var fromEnd_m = distance_m - near.X;
            // Between 50 m and 300 m the share falls in a straight line: 175 m from the end gives
            // 0.7 - 0.15 * 0.5 = 0.625. It is taken at the near point and held for the whole step.
            var share = fromEnd_m <= 50f ? 0.7f : fromEnd_m >= 300f ? 0.55f : 0.7f - 0.15f * (fromEnd_m - 50f) / 250f;
            var vNear = near.Y / 3.6f;
            var step_m = near.X - far.X;
            // From v² = v0² + 2as in m/s. The first metre back from a standstill gives sqrt(2 *
            // 0.7 * 1) = 1.18 m/s, about 4.26 km/h.
            var expected_kmPh = MathF.Sqrt(vNear * vNear + 2f * share * step_m) * 3.6f;
            // The point at the train itself is left out of the speed check; its position is
            // asserted after the loop.
            if (far.X > 0f)
            {
                Assert.Equal(expected_kmPh, far.Y, 0.01f);
            }
        }

        Assert.Equal(0f, curve.PlotPoints[0].X);
    }

    [Fact]
    public void With_no_offset_the_last_ten_metres_are_plotted_every_metre()
    {
        var curve = Curves.Generator().Generate(RunCurveType.StopPoint, 0f, 200f, 20f, true, 0f, null);

        Assert.Equal(200f, curve.SpeedReachX);
        Assert.Equal([190f, 191f, 192f, 193f, 194f, 195f, 196f, 197f, 198f, 199f, 200f], curve.PlotPoints.Where(p => p.X >= 190f).Select(p => p.X));
    }

    [Fact]
    public void An_interval_not_below_the_reach_distance_is_cut_to_30_percent_of_it()
    {
        // 40 m at 60 m asks for 12 m steps, after the metre steps of the last ten metres.
        var curve = Curves.Generator().Generate(RunCurveType.StopPoint, 0f, 40f, 60f, true, 0f, null);

        // Read from the far end: metre steps down to 30 and 29, then 12 m steps to 17 and 5. The
        // last step is cut to 5 m so that the curve begins exactly at the train.
        Assert.Equal([0f, 5f, 17f, 29f, 30f], curve.PlotPoints.Take(5).Select(p => MathF.Round(p.X, 3)));
    }

    [Fact]
    public void A_reverse_move_never_runs_faster_than_the_backing_cap()
    {
        var generator = Curves.Generator();

        Assert.All(generator.Generate(RunCurveType.Back, 0f, 400f, 1f, false, 0f, null).PlotPoints, p => Assert.True(p.Y <= 15f));
        // Both given speeds, 40 and 30, lie above the cap, so the line comes out flat at 15.
        Assert.All(generator.MakeLinear(RunCurveType.Back, 40f, 30f, 50f, false, null).PlotPoints, p => Assert.Equal(15f, p.Y));
    }

    /// <summary>
    /// The curve falls from 5 km/h to 0 over 100 m. Before its start the speed rises by 0.18 km/h a
    /// metre, so 10 m back gives 5 + 1.8 = 6.8. Past the end it stays at the final speed.
    /// </summary>
    [Theory]
    [InlineData(-10f, 6.8f)]
    [InlineData(0f, 5f)]
    [InlineData(50f, 2.5f)]
    [InlineData(100f, 0f)]
    [InlineData(120f, 0f)]
    public void Speed_at_a_position_interpolates_and_allows_a_little_more_before_the_start(float x, float expected_kmPh)
    {
        var curve = Curves.Sloped(RunCurveType.StopPoint, 5f, 0f, 100f);

        Assert.Equal(expected_kmPh, curve.GetSpeedAt(x), 0.001f);
    }

    [Fact]
    public void A_curve_slid_forward_answers_for_positions_before_its_first_point()
    {
        var curve = Curves.Sloped(RunCurveType.StopPoint, 5f, 0f, 100f);
        // The first point now lies at 50 m and the end at 150 m. Position 20 is therefore 30 m
        // before the start, and position 100 is halfway down the slope.
        curve.ResetRemainDist(50f);

        Assert.Equal(150f, curve.RemainDist);
        Assert.Equal(5f + 0.18f * 30f, curve.GetSpeedAt(20f), 0.001f);
        Assert.Equal(2.5f, curve.GetSpeedAt(100f), 0.001f);
    }

    [Fact]
    public void A_flat_limit_reads_the_same_speed_everywhere_and_compares_by_speed()
    {
        var sixty = Curves.Flat(RunCurveType.EnforcedCurveLimit, 60f);
        var eighty = Curves.Flat(RunCurveType.LineMaxSpeed, 80f);
        sixty.UpdateX(500f);

        Assert.Equal(60f, sixty.GetSpeedAt(-50f));
        Assert.Equal(60f, sixty.SpeedAtX);
        // The lower limit sorts first, so the smallest curve in this order is the most restrictive
        // one.
        Assert.Equal(-1, sixty.CompareTo(eighty));
        Assert.Equal(1, eighty.CompareTo(sixty));
    }

    [Fact]
    public void A_reverse_curve_advances_while_the_train_runs_backward()
    {
        var back = Curves.Generator().Generate(RunCurveType.Back, 0f, 20f, 1f, false, 0f, null);

        // Running backward gives a negative distance, yet 20 m shrinks to 15. For this type the
        // sign is turned, or the target would move away from the train.
        back.UpdateX(-5f);

        Assert.Equal(15f, back.RemainDist, 0.001f);
    }

    /// <summary>
    /// With x at 10 the distances left are 500, 0.2, 2, -5 and 2500 m. An overrun still gives a
    /// small positive 0.1. A position before zero gives 0.2, however far the reach point is.
    /// </summary>
    [Theory]
    [InlineData(-4f, 100f, 0.2f)]
    [InlineData(10f, 510f, 150f)]
    [InlineData(10f, 10.2f, 0.2f)]
    [InlineData(10f, 12f, 1.7f)]
    [InlineData(10f, 5f, 0.1f)]
    [InlineData(10f, 2510f, 250f)]
    public void The_look_ahead_shrinks_by_bands_as_the_reach_point_nears(float x, float reachX, float expected_m)
    {
        var curve = Curves.Of(RunCurveType.StopPoint, (-10f, 50f), (reachX, 0f));
        curve.UpdateX(x);

        Assert.Equal(expected_m, ErrModifyDistPattern.LookAheadDist(curve), 0.001f);
    }

    [Theory]
    [InlineData(RunCurveType.EnforcedCurveLimit, 60f, 20f)]
    [InlineData(RunCurveType.AtsForceStop, 0f, 0.1f)]
    public void A_flat_limit_looks_20_m_ahead_or_almost_nothing_for_a_stop(RunCurveType type, float speed_kmPh, float expected_m) =>
        Assert.Equal(expected_m, ErrModifyDistPattern.GetErrModifyDist(Curves.Flat(type, speed_kmPh), new MoveInfo()));

    [Fact]
    public void The_kinds_of_curve_fall_into_flat_limits_braking_curves_and_stops()
    {
        var all = Enum.GetValues<RunCurveType>();

        // The numeric values are pinned, so renumbering the enum fails here. The first three
        // groups share no value and together cover 0 to 10, while the last one cuts across them.
        Assert.Equal([2, 4, 7, 8, 9, 10], all.Where(t => t.IsEnforcedSpeedLimit()).Select(t => (int)t));
        Assert.Equal([1, 3, 6], all.Where(t => t.IsAdvertisedSpeedLimit()).Select(t => (int)t));
        Assert.Equal([0, 5], all.Where(t => t.IsStopPointSpeedLimit()).Select(t => (int)t));
        Assert.Equal([4, 7], all.Where(t => t.IsEnforcedCurveOrSwitchLimit()).Select(t => (int)t));
        Assert.Equal([0, 2, 4, 7, 8, 9, 10], all.Where(t => t.IsUniqueCurve()).Select(t => (int)t));
    }
}
