/*
 * Checks how a spline turns a length ratio l, 0 to 1 over its whole run, into the curve parameter
 * t, and how a position passes from one spline to the next. A registered user keeps its own place
 * in the search between calls, which must not change the result. SplineAdaptUtil first decides
 * which ends meet, then converts the overshoot.
 */
namespace Zelmora.Tests.Track;

public sealed class SplineTests
{
    /// <summary>
    /// Two spans of three points sharing the middle one, 10 m each and 20 m in all.
    /// </summary>
    private static readonly Vector3[] TwoStraights = [new(0, 0, 0), new(0, 0, 5), new(0, 0, 10), new(0, 0, 15), new(0, 0, 20)];

    [Theory]
    [InlineData(0, 50)]
    [InlineData(4, 50)]
    [InlineData(5, 5)]
    public void A_walk_of_four_steps_or_fewer_takes_fifty(int requested, int expected) =>
        Assert.Equal(expected, new BezierSpline(TwoStraights, requested).SubdivNum);

    [Fact]
    public void Straight_spans_take_one_table_entry_each_and_the_ends_are_never_returned()
    {
        var spline = new BezierSpline(TwoStraights, 40);

        // Start, the point at local ratio 0.99999 of each span, the boundary of the second span, and the end.
        Assert.Equal(2 * 2 + 1, spline.Table.Count);
        Assert.Equal(20f, spline.Length, 0.001f);
        Assert.Equal(0.5f, spline.LtoT(0.5f), 0.001f);
        // The lookup stays strictly inside 0 and 1, whereas GetPoint below clamps: 1.5 gives the
        // end point and -1 the start.
        Assert.True(spline.LtoT(0f) > 0f);
        Assert.True(spline.LtoT(1f) < 1f);
        Assert.Equal(new Vector3(0, 0, 20), spline.GetPoint(1.5f));
        Assert.Equal(Vector3.Zero, spline.GetPoint(-1f));
    }

    [Fact]
    public void A_user_search_gives_the_same_parameters_forwards_and_backwards()
    {
        var line = TestLines.Demo();
        var points = line.GetUnitByName("Approach")!.SplinePoints;
        var spline = new BezierSpline(points, BezierSpline.GetSubdivNum(573.68f), [7]);
        for (var l = 0f; l <= 1f; l += 0.01f)
        {
            Assert.Equal(spline.LtoT(l), spline.LtoT(l, 7));
        }

        // The backward step of 0.013 differs from the forward 0.01, so the search also meets
        // ratios it has not seen before.
        for (var l = 1f; l >= 0f; l -= 0.013f)
        {
            Assert.Equal(spline.LtoT(l), spline.LtoT(l, 7));
        }
    }

    [Fact]
    public void Registering_a_user_twice_warns_and_restarts_its_search()
    {
        using var runtime = new TestRuntime();
        var spline = new BezierSpline(TwoStraights, 40);
        spline.RegisterUser(3);
        // Moves user 3 far along the spline, so the second registration has a place to reset.
        spline.LtoT(0.9f, 3);

        spline.RegisterUser(3);

        Assert.Equal(["Hash collisioned"], runtime.Warnings);
        Assert.Equal(spline.LtoT(0.2f), spline.LtoT(0.2f, 3));
    }

    /// <summary>
    /// A ratio below or at 0 leaves by the start, one at or above 1 by the end. At 0.5 neither end
    /// is left, and EndWithStart comes out although the next spline's end is the nearer.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, true, SplineAdaptType.StartWithStart)]
    [InlineData(0f, false, SplineAdaptType.StartWithEnd)]
    [InlineData(1.1f, true, SplineAdaptType.EndWithStart)]
    [InlineData(1f, false, SplineAdaptType.EndWithEnd)]
    [InlineData(0.5f, false, SplineAdaptType.EndWithStart)]
    public void The_end_left_and_the_nearer_end_of_the_next_spline_choose_how_they_meet(float excessL, bool nextStartsHere, SplineAdaptType expected)
    {
        var next = new BezierSpline(nextStartsHere ? [new(0, 0, 20), new(0, 0, 30), new(0, 0, 40)] : [new(0, 0, 40), new(0, 0, 30), new(0, 0, 20)], 40);

        Assert.Equal(expected, SplineAdaptUtil.FindAdaptType(excessL, new Vector3(0, 0, 20), next));
    }

    [Fact]
    public void An_overshoot_is_carried_over_in_metres()
    {
        var from = new BezierSpline(TwoStraights, 40);
        var to = new BezierSpline([new(0, 0, 20), new(0, 0, 25), new(0, 0, 30)], 40);

        // 1.05 of 20 m is 1 m too far, and 1 m on the 10 m spline is 0.1. Below, 0.5 has no
        // overshoot, so entry by the end gives exactly 1.
        var nextL = SplineAdaptUtil.CalcNextL(to, from, 1.05f, SplineAdaptType.EndWithStart);

        Assert.Equal(0.1f, nextL, 0.0001f);
        Assert.Equal(1f, SplineAdaptUtil.CalcNextL(to, from, 0.5f, SplineAdaptType.EndWithEnd));
    }
}
