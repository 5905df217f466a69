/*
 * Pins down the sign and unit conventions of the track geometry helpers: headings, curve normals,
 * point comparison, linear equations and cant. A positive radius means a right-hand curve
 * throughout, and a negative one mirrors the result.
 */
namespace Zelmora.Tests.Track;

public sealed class TrackMathTests
{
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(1f, 1f, 45f)]
    public void A_heading_counts_from_ahead_towards_the_right_and_turns_ahead_back_onto_the_direction(float x, float z, float expected_deg)
    {
        // z is passed before x. Headings run from 0 up towards 360, so a direction to the left
        // gives 270 and not -90.
        var heading = VectorUtil.AngleFromZAxis_deg(z, x);

        Assert.Equal(expected_deg, heading, 0.001f);
        var back = VectorUtil.RotateVector(Vector3.UnitZ, Vector3.UnitY, heading);
        Assert.Equal(Vector3.Normalize(new Vector3(x, 0f, z)).X, back.X, 0.0001f);
        Assert.Equal(Vector3.Normalize(new Vector3(x, 0f, z)).Z, back.Z, 0.0001f);
    }

    [Fact]
    public void The_inner_normal_of_a_right_hand_curve_points_right_and_a_zero_radius_turns_either_normal_left_to_right()
    {
        Assert.Equal(new Vector3(1f, 0f, 0f), VectorUtil.XZInnerNormal(Vector3.UnitZ, 400f));
        Assert.Equal(new Vector3(-1f, 0f, 0f), VectorUtil.XZInnerNormal(Vector3.UnitZ, -400f));
        Assert.Equal(VectorUtil.XZInnerNormal(Vector3.UnitZ, 0f), VectorUtil.XZOuterNormal(Vector3.UnitZ, 0f));
    }

    /// <summary>
    /// 0.03 squared is 0.0009, under the tolerance of 0.001; 0.04 squared is 0.0016, over it. The
    /// tolerance is therefore in square metres, about 3.2 cm of distance.
    /// </summary>
    [Theory]
    [InlineData(0.03f, true)]
    [InlineData(0.04f, false)]
    public void Same_point_compares_the_squared_distance_with_the_tolerance(float apart_m, bool expected) =>
        Assert.Equal(expected, VectorUtil.IsSamePoint(Vector3.Zero, new Vector3(apart_m, 0f, 0f), 0.001f));

    [Fact]
    public void The_solver_pivots_on_the_larger_row_and_a_single_equation_needs_no_elimination()
    {
        // 0·u + 2·s = 4 and 3·u + 1·s = 5: the first row has no pivot without the swap.
        var solution = new FirstDegEquationSolver(new double[,] { { 0, 2, 4 }, { 3, 1, 5 } }).Solve();
        // The first equation gives s = 2, and then 3u = 5 - 2 gives u = 1; results come in column
        // order, u before s.
        Assert.Equal([1.0, 2.0], solution);

        Assert.Equal([2.5], new FirstDegEquationSolver(new double[][] { [2, 5] }).Solve());
    }

    [Fact]
    public void Cant_leans_the_track_by_its_angle_over_the_gauge_and_the_other_way_on_a_left_hand_curve()
    {
        var angle = RailMath.CantAngle_deg(1.067f, 400f, 0.08f);

        // 0.08 m over a 1.067 m gauge is about 4.29 degrees.
        Assert.Equal(MathF.Atan(0.08f / 1.067f) * 180f / MathF.PI, angle, 0.001f);
        Assert.Equal(-angle, RailMath.CantAngle_deg(1.067f, -400f, 0.08f));
        Assert.Equal((3.6f, 1f), (CUnit.KmPerH(1f), CUnit.MPerSec(3.6f)));
    }
}
