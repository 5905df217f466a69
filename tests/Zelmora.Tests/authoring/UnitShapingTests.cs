/*
 * Lays single units directly from part descriptions, without scripts, and checks the geometry
 * before and after adjustment. Lay builds a unit from the origin through RailUnitMaker, and
 * EndPointDeformer or UnitAdaptPointAlign then moves its end to a wanted place. These change the
 * unit in place, so the tests record points and headings first and compare afterwards. Two rules
 * recur: the start point stays fixed, and parts behind the bent one move along without turning.
 */
using Zelmora.Rail.Line;
using Zelmora.Rail.Line.Unit;
using Zelmora.Script;
using Zelmora.Script.Product;
using Zelmora.Track;

namespace Zelmora.Tests.Authoring;

/// <summary>Units laid by the unit maker, then bent by the end-point deformer.</summary>
public sealed class UnitShapingTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0.009f, false)]
    [InlineData(0.011f, true)]
    public void Only_an_error_of_a_centimetre_or_more_bends_the_unit(float error_m, bool bends)
    {
        var unit = Lay(Vector3.UnitZ, Curve(100f, 400f));
        var before = unit.EndPoint;

        // The wanted heading equals the present one, so the sideways shift alone decides: 9 mm is
        // left as it is and 11 mm bends the curve.
        EndPointDeformer.DeformXZ(unit, before + new Vector3(error_m, 0f, 0f), unit.GetPartsEndPointDir(0));

        Assert.Equal(bends, unit.EndPoint != before);
    }

    [Fact]
    public void A_group_of_curves_shares_the_error_by_length_and_turns_onto_the_wanted_heading()
    {
        var unit = Lay(Vector3.UnitZ, Curve(30f, 400f), Curve(70f, 400f));
        // Read before deforming, because the unit itself is changed and the old positions would be
        // lost.
        var (firstEnd, start) = (unit.GetRailParts(0).EndPoint, unit.GetPartsStartPointDir(0));
        var error = new Vector3(2f, 0f, -1f);
        var endPos = unit.EndPoint + error;
        var endDir = VectorUtil.RotateVector(unit.GetPartsEndPointDir(1), Vector3.UnitY, 5f);
        var turn_deg = Vectors.Angle(start, endDir);

        EndPointDeformer.DeformXZ(unit, endPos, endDir);

        // The first curve has 30 of the 100 m, so its end takes 0.3 of the error, here 0.6 m in X
        // and -0.3 m in Z. The turn is shared out by the same fraction, and the second curve takes
        // up the rest.
        AssertNear(firstEnd + error * 0.3f, unit.GetRailParts(0).EndPoint);
        Assert.Equal(turn_deg * 0.3f, Vectors.Angle(start, unit.GetPartsEndPointDir(0)), 0.05f);
        AssertNear(endPos, unit.EndPoint);
        Assert.Equal(0f, Vectors.Angle(endDir, unit.GetPartsEndPointDir(1)), 0.05f);
        // Bending changes the true length of a part. The description and the part data both hold a
        // length and have to agree afterwards.
        Assert.All(unit.PartsArray, part => Assert.Equal(part.Info!.Length_meter, part.PartsInfoData.Length));
        Assert.NotEqual(70f, unit.GetRailParts(1).Info!.Length_meter, 0.001f);
        AssertNear(Vector3.Zero, unit.SplinePoints[0]);
    }

    [Fact]
    public void Straights_after_the_bent_curve_move_with_the_end_and_keep_their_heading()
    {
        var unit = Lay(Vector3.UnitZ, Curve(50f, 300f), Line(40f), Line(30f));
        var headings = new[] { unit.GetPartsEndPointDir(1), unit.GetPartsEndPointDir(2) };
        var ends = new[] { unit.GetRailParts(1).EndPoint, unit.GetRailParts(2).EndPoint };
        var error = new Vector3(-1.5f, 0f, 0.5f);

        // The wanted heading is the one the unit already has, so the curve takes up the whole
        // error and the straights are carried along rigidly, each by the full amount.
        EndPointDeformer.DeformXZ(unit, unit.EndPoint + error, headings[1]);

        for (var i = 0; i < 2; i++)
        {
            AssertNear(ends[i] + error, unit.GetRailParts(i + 1).EndPoint);
            Assert.Equal(0f, Vectors.Angle(headings[i], unit.GetPartsEndPointDir(i + 1)), 0.01f);
        }
    }

    [Fact]
    public void Without_curves_the_later_of_two_longest_parts_bends_and_a_straight_bend_falls_back_to_its_chord()
    {
        var unit = Lay(Vector3.UnitZ, Line(50f), Line(50f), Line(20f));
        // ToArray keeps a copy of the first part's points, so the later comparison cannot end up
        // comparing an array with itself.
        var (first, last) = (unit.GetRailParts(0).BezierPositions.ToArray(), unit.GetRailParts(2).EndPoint);
        var error = new Vector3(1f, 0f, 0f);

        EndPointDeformer.DeformXZ(unit, unit.EndPoint + error, Vector3.UnitZ);

        // Both 50 m parts are equally long and the second is chosen, so the first stays exactly as
        // it was.
        Assert.Equal(first, unit.GetRailParts(0).BezierPositions);
        AssertNear(last + error, unit.EndPoint);
        // A sideways shift with the heading still +Z gives two parallel tangents that never meet,
        // so no middle point exists. The chord is used instead, and the coordinates must stay
        // finite.
        Assert.Contains(_world.Warnings, warning => warning.StartsWith("Could not determine mid point.", StringComparison.Ordinal));
        Assert.All(unit.SplinePoints, point => Assert.True(float.IsFinite(point.X + point.Y + point.Z)));
    }

    [Fact]
    public void A_height_error_raises_the_last_vertical_curve_and_what_follows_it()
    {
        var unit = Lay(Vector3.UnitZ, new VertCurveInfo("", 10f, 3000f, true, null, null), Line(100f, 10f));
        // The three points of a part are its start, its edit point and its end.
        var (curveStart, curve, straight) = (unit.SplinePoints[0], unit.GetRailParts(0).BezierPositions.ToArray(), unit.GetRailParts(1).BezierPositions.ToArray());
        var rise = new Vector3(0f, 0.5f, 0f);

        EndPointDeformer.DeformY(unit, unit.EndPoint + rise);

        AssertNear(curveStart, unit.SplinePoints[0]);
        // The start stays put while the middle and end points rise by the full 0.5 m. The straight
        // behind rises as a whole and keeps its gradient.
        AssertNear(curve[1] + rise, unit.GetRailParts(0).EditPoint);
        AssertNear(curve[2] + rise, unit.GetRailParts(0).EndPoint);
        Assert.Equal(straight.Select(point => point + rise), unit.GetRailParts(1).BezierPositions);
    }

    /// <summary>
    /// In the last row the start direction slopes upward, yet the straight ends level at 100 m.
    /// Just the heading in plan is used, and the climb comes from the part's own gradient.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 100f)]
    [InlineData(0f, 0f, -1f, 0f, 0f, -100f)]
    [InlineData(1f, 0f, 0f, 100f, 0f, 0f)]
    [InlineData(0f, 0.5f, 1f, 0f, 0f, 100f)]
    public void A_straight_follows_the_level_heading_of_its_start(float x, float y, float z, float endX, float endY, float endZ) =>
        AssertNear(new Vector3(endX, endY, endZ), Lay(new Vector3(x, y, z), Line(100f)).EndPoint);

    [Fact]
    public void A_unit_built_backwards_ends_at_its_start_point_heading_along_its_start_direction_and_says_it_falls()
    {
        var start = new Vector3(10f, 0f, 20f);
        // The last argument asks for building backwards. The parts are reversed in order, and
        // gradient and radius change sign, so 10 ‰ becomes -10 ‰ and 300 m becomes -300 m when
        // read along the start direction.
        var unit = new RailUnitMaker([]).MakeRailUnit([Line(100f, 10f, "first"), Curve(60f, 300f, "last")], start, Vector3.UnitX, new UnitInfo(), true);

        AssertNear(start, unit.EndPoint);
        Assert.Equal(0f, Vectors.Angle(Vector3.UnitX, unit.GetPartsEndPointDir(unit.PartsCount - 1).WithY(0f)), 0.01f);
        Assert.Equal(["last", "first"], unit.PartsArray.Select(part => part.Info!.Name));
        Assert.Equal(-10f, unit.GetRailParts(1).Info!.Grad_permil);
        // Part 1 falls along its run, so the unit's end must be lower than the point where that
        // part begins.
        Assert.True(unit.EndPoint.Y < unit.GetRailParts(0).EndPoint.Y);
        Assert.Equal(-300f, ((CircleCurveInfo)unit.GetRailParts(0).Info!).Radius_meter);
        Assert.Equal(3, unit.GetRailParts(0).BezierPositions.Length);
    }

    [Fact]
    public void Aligning_an_end_moves_it_and_half_as_far_its_last_middle_point()
    {
        var unit = Lay(Vector3.UnitZ, Line(40f), Line(100f));
        var middle = unit.GetRailParts(1).EditPoint;
        var target = unit.EndPoint + new Vector3(2f, 0f, 0f);

        UnitAdaptPointAlign.AlignAdaptPoint(unit, target);

        // The end moves the full 2 m and the middle point 1 m. Both are compared exactly, without
        // a tolerance.
        Assert.Equal((target, middle + new Vector3(1f, 0f, 0f)), (unit.EndPoint, unit.GetRailParts(1).EditPoint));
    }

    private static RailUnit Lay(Vector3 direction, params IConcPartsInfo[] parts) =>
        new RailUnitMaker(new List<ReferenceOffsetParts>()).MakeRailUnit(parts, Vector3.Zero, direction, new UnitInfo("U"), false);

    private static StraightLineInfo Line(float length_m, float grad_permil = 0f, string name = "") => new(name, length_m, grad_permil, null, null);

    private static CircleCurveInfo Curve(float length_m, float radius_m, string name = "") =>
        new(name, length_m, 0f, radius_m, 0f, 0f, null, null);

    /// <summary>
    /// Allows 1 cm of distance, because lengths and bends are computed in single precision.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");
}
