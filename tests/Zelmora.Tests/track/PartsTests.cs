/*
 * Checks the records that describe single pieces of track: straights, circular curves, transitions
 * and vertical curves, along with the parts that hold them and the structures laid beside them.
 * Records are created directly or through TestLineBuilder and then printed, reversed, cloned or
 * stored. Signs carry direction: reversing a curve negates both its radius and its gradient, and
 * twice restores them.
 */
using System.Text;

namespace Zelmora.Tests.Track;

public sealed class PartsTests
{
    /// <summary>
    /// One shared instance, so the clone tests can tell by reference whether the limit was carried
    /// over.
    /// </summary>
    private static readonly CurveSpeedLimitData Limit = CurveSpeedLimitData.Create([new SpeedLimitInfo(85f)]);

    [Theory]
    [InlineData(-655f, 2.5f, false, "R650  -2.5‰")]
    [InlineData(404.5f, 0f, true, "R400  0‰")]
    [InlineData(999.6f, 1f, true, "R1000  1‰")]
    public void A_curve_shows_its_radius_in_tens_and_the_gradient_seen_by_the_train(float radius, float grad, bool toLower, string expected) =>
        Assert.Equal(expected, TestLineBuilder.Curve(100f, radius, grad_permil: grad).ToDrivingInfo(new StringBuilder(), toLower));

    [Theory]
    [InlineData(0f, true, "0‰")]
    [InlineData(0f, false, "0‰")]
    [InlineData(12f, false, "-12‰")]
    public void Level_track_reads_zero_either_way(float grad, bool toLower, string expected) =>
        Assert.Equal(expected, TestLineBuilder.Line(50f, grad).ToDrivingInfo(new StringBuilder("old"), toLower));

    [Fact]
    public void Reversing_turns_the_curve_and_the_transition_round_but_keeps_length_and_cant()
    {
        var curve = TestLineBuilder.Curve(100f, 400f, 0.08f, grad_permil: 5f);
        curve.ReverseStream();
        Assert.Equal((-400f, -5f, 100f, 0.08f), (curve.Radius_meter, curve.Grad_permil, curve.Length_meter, curve.Cant_meter));
        curve.ReverseStream();
        Assert.Equal((400f, 5f), (curve.Radius_meter, curve.Grad_permil));

        var transition = TestLineBuilder.Tran(60f, 400f, 0.08f, true);
        transition.ReverseStream();
        // A transition leading into the curve leads out of it once reversed, while the cant stays
        // a plain amount.
        Assert.False(transition.IsIntoCurve);
        Assert.Equal(0.08f, transition.Cant_meter);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(-10f)]
    public void A_vertical_curve_is_as_long_as_the_arc_that_changes_the_gradient(float grad) =>
        Assert.Equal(30f, new VertCurveInfo("", grad, 3000f, true, null, null).Length_meter, 0.0001f);

    [Fact]
    public void Clones_of_straights_and_curves_drop_the_speed_limit_while_transitions_keep_it()
    {
        // Whoever clones a straight or a circular curve and wants the limit kept has to set it
        // again on the clone.
        Assert.Null(new StraightLineInfo("", 10f, 0f, null, Limit).Clone().SpeedLimitData);
        Assert.Null(new CircleCurveInfo("", 10f, 0f, 400f, 0f, 0f, null, Limit).Clone().SpeedLimitData);
        Assert.Same(Limit, new PartsTransCurveInfo("", 10f, 0f, 400f, 0f, 0f, true, null, Limit).Clone().SpeedLimitData);
        Assert.Same(Limit, new VertCurveInfo("", 5f, 3000f, true, null, Limit).Clone().SpeedLimitData);
    }

    [Fact]
    public void A_stored_part_builds_the_same_record_on_first_read()
    {
        var part = new RailParts([Vector3.Zero, Vector3.UnitZ, 2 * Vector3.UnitZ], TestLineBuilder.Tran(61.8f, -300f, 0.05f, false, grad_permil: 3f));

        var loaded = RecordJson.Read<RailParts>(RecordJson.Write(part));

        // Info has to come back as the same record type, with the negative radius and the flag
        // intact, as it is rebuilt from the stored part.
        var info = Assert.IsType<PartsTransCurveInfo>(loaded.Info);
        Assert.Equal((61.8f, 3f, -300f, 0.05f, false), (info.Length_meter, info.Grad_permil, info.Radius_meter, info.Cant_meter, info.IsIntoCurve));
        Assert.Equal(part.BezierPositions, loaded.BezierPositions);
    }

    [Fact]
    public void The_first_part_of_a_list_gives_its_own_points_and_later_ones_borrow_the_start()
    {
        var unit = TestLines.Demo().GetUnitByName("Approach")!;

        // Index 0 hands out the part's own array, so writing to the result would change the part.
        // From index 1 on, the first point is the end of the part before, which leaves no gap.
        Assert.Same(unit.PartsArray[0].BezierPositions, unit.GetPartsBezierPoints(0));
        Assert.Equal(unit.PartsArray[0].EndPoint, unit.GetPartsBezierPoints(1)[0]);
    }

    [Fact]
    public void Default_structures_are_both_rails_the_bed_and_a_bridge_that_ignores_cant()
    {
        var data = new StretchObjAllocationData();

        Assert.Equal([RailObjectType.RightRail, RailObjectType.LeftRail, RailObjectType.Basis, RailObjectType.ElBridge], data.StretchableObjs.Select(entry => entry.ObjType));
        Assert.Equal([true, true, true, false], data.StretchableObjs.Select(entry => entry.IsApplyCant));
        Assert.Empty(data.PrefabOwnInfos);
        // RightRail throws after this call although the right rail is entry 0 above, so the
        // argument should not be read as a list position.
        data.RemoveStretchObj(1);
        Assert.Throws<InvalidOperationException>(() => data.RightRail);
    }
}
