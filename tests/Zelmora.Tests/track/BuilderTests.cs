using Zelmora.Track.Building;

namespace Zelmora.Tests.Track;

public sealed class BuilderTests
{
    [Theory]
    [InlineData(0.001f, 0f)]
    [InlineData(0.002f, 0.0002f)]
    public void A_straight_rises_by_its_slope_once_the_gradient_is_above_a_thousandth(float grad, float rise)
    {
        var points = new LineMaker(100f, grad).MakeSpline();

        Assert.Equal(rise, points[2].Y, 0.00001f);
        Assert.Equal(100f, points[2].Length(), 0.001f);
    }

    [Theory]
    [InlineData(10f, true, 0.15f)]
    [InlineData(-10f, true, -0.15f)]
    [InlineData(10f, false, 0.15f)]
    [InlineData(-10f, false, -0.15f)]
    public void A_vertical_curve_of_ten_per_mille_on_3000_m_ends_30_m_ahead_and_15_cm_up_or_down(float grad, bool into, float rise)
    {
        var points = new VertCurveMaker(3000f, grad, into).MakeSpline();

        Assert.Equal(Vector3.Zero, points[0]);
        Assert.Equal(30f, points[2].Z, 0.01f);
        Assert.Equal(rise, points[2].Y, 0.001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_transition_starts_at_the_origin_and_a_leaving_one_ends_heading_ahead(bool into)
    {
        using var runtime = new TestRuntime();
        var points = new TranCurveCalculator(TransCurveCalcType.CURRENT, 60f, 400f, 0f, into).MakeSpline()!;

        var startDir = Bezier.GetFirstDerivative(points[0], points[1], points[2], 0f);
        var endDir = Bezier.GetFirstDerivative(points[0], points[1], points[2], 1f);
        Assert.Equal(Vector3.Zero, points[0]);
        var straightEnd = into ? startDir : endDir;
        Assert.Equal(0f, straightEnd.X / straightEnd.Length(), 0.001f);
        // A positive radius bends right: an entering curve ends to the right, a leaving one starts turned left of its end.
        Assert.Equal(into, points[2].X > 0f);
    }

    [Fact]
    public void A_part_whose_end_tangent_is_parallel_to_its_start_is_refused_by_name()
    {
        // A vertical curve into a level gradient ends where it starts, heading the same way.
        var flat = new VertCurveInfo("Crest", 0f, 3000f, true, null, null);

        var error = Assert.Throws<InvalidDataException>(() => SplineRailFactory.MakeSpline(flat, TransCurveCalcType.CURRENT));

        Assert.Contains("Crest", error.Message);
    }

    [Fact]
    public void A_parallel_curve_4_m_to_the_left_of_a_right_hand_curve_keeps_4_m_of_distance()
    {
        var reference = new CurveMaker(100f, 400f, 0f).MakeSpline();

        var parallel = SplineRailFactory.MakeDoubleTrack(TestLineBuilder.Curve(100f, 400f), reference, 4f, 4f)!;

        Assert.Equal(Vector3.Zero, parallel[0]);
        // Shifted back by the offset, the parallel track's end lies 4 m outside the reference curve's end, on the left.
        var end = parallel[2] - new Vector3(4f, 0f, 0f);
        Assert.Equal(4f, Vector3.Distance(end, reference[2]), 0.001f);
        Assert.True(end.X < reference[2].X);
    }
}
