/*
 * Checks the small types that track tools and stored line data rely on, each test standing by
 * itself. The geometric ones compare a display spline, a span length search, plane masks, a box
 * test and a sine table with values worked out by hand or by MathF. The data ones check defaults,
 * ordering and lookups, and pass records through RecordJson to see that nothing is lost or
 * invented on the way.
 */
using Zelmora.Rail;

namespace Zelmora.Tests.Track;

public sealed class TrackToolTypeTests
{
    [Fact]
    public void A_display_spline_runs_through_its_joints_and_moving_a_joint_takes_its_handles_along()
    {
        var spline = new SplineForShow(new Vector3(1f, 0f, 0f));
        spline.AddCurve();

        Assert.Equal(2, spline.CurveCount);
        Assert.Equal(new Vector3(1f, 0f, 0f), spline.GetPoint(0f));
        Assert.Equal(new Vector3(6f, 0f, 0f), spline.GetPoint(0.5f));
        Assert.Equal(new Vector3(9f, 0f, 0f), spline.GetPoint(1f));
        Assert.Equal(new Vector3(1f, 0f, 0f), spline.GetDirection(0.75f));

        // Two cubic curves share seven points, and index 3 is the joint between them. Moving it 2
        // m in z must move its handles, 2 and 4, by the same amount, or the curve would kink
        // there.
        spline.SetControlPoint(3, new Vector3(6f, 0f, 2f));
        Assert.Equal([new(5f, 0f, 2f), new(6f, 0f, 2f), new(7f, 0f, 2f)], spline.Points.Skip(2).Take(3));
        Assert.Equal(new Vector3(6f, 0f, 2f), spline.GetPoint(0.5f));

        spline.Loop = true;
        Assert.Equal(spline.Points[0], spline.Points[^1]);
        // On a loop the first and last points are one joint, so setting point 0 must set the last
        // as well, and handle 1 still comes along.
        spline.SetControlPoint(0, new Vector3(0f, 1f, 0f));
        Assert.Equal((new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 0f)), (spline.Points[0], spline.Points[^1]));
        Assert.Equal(new Vector3(2f, 1f, 0f), spline.Points[1]);
    }

    [Fact]
    public void A_shared_control_point_belongs_to_both_parts_until_the_sharing_is_taken_away()
    {
        var point = new PartsIndexedPoint(new Vector3(0f, 0f, 20f), partsIndex: 1, sharedPartsIndex: 2);
        Assert.Equal((false, true, true), (point.HasIndex(0), point.HasIndex(1), point.HasIndex(2)));

        point.RemoveSharedPartsIndex();

        Assert.Equal((true, false), (point.HasIndex(1), point.HasIndex(2)));
        // The emptied slot is compared like any other index, so asking for NoPart succeeds
        // although the point belongs to part 1 alone.
        Assert.True(point.HasIndex(PartsIndexedPoint.NoPart), "no sharing part is held as -9999");
    }

    [Fact]
    public void A_transfer_point_joins_as_a_prev_unless_it_says_otherwise_even_when_stored_without_the_flag()
    {
        // The JSON leaves the flag out, so true has to come from the type's own default, as a
        // plain bool would read as false. The copy below shows that a stored false is not
        // overwritten by that default.
        Assert.True(RecordJson.Read<TransferPointInfo>("""{"fromUnitName":"u1","toLineName":"hill","toSwitchName":"KgWest"}""").isAdaptAsPrev);

        var copy = RecordJson.Copy(new TransferPointInfo("u1", "hill", "KgWest", isAdaptAsPrev: false));

        Assert.Equal(("u1", "hill", "KgWest", false), (copy.fromUnitName, copy.toLineName, copy.toSwitchName, copy.isAdaptAsPrev));
    }

    [Fact]
    public void Child_names_of_a_line_s_elements_change_only_for_elements_already_listed_and_survive_a_record_copy()
    {
        var names = new LineElemChildNames("main", [new("SmThroat", "Lever"), new("KgWest", "Lamp")]);

        names.SetChildValue("KgWest", "Motor");
        // An unlisted name is ignored without an error and adds no entry, so the count stays at 2
        // and a lookup gives null.
        names.SetChildValue("Nowhere", "Lamp");
        var copy = RecordJson.Copy(names);

        Assert.Equal(["SmThroat", "KgWest"], copy.AllElemNames);
        Assert.Equal(["Lever", "Motor"], copy.AllChildNames);
        Assert.Null(copy.GetChildValue("Nowhere"));
        Assert.Equal(("main", 2), (copy.LineName, copy.ItemCount));
    }

    /// <summary>
    /// Solving 8t² + 2t = 5 gives t = (-2 + √164) / 16, about 0.6754. A ratio above 1 ends at 1,
    /// and with only 3 subdivisions the answer is 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 200, 0.6754f)]
    [InlineData(1.2f, 200, 1f)]
    [InlineData(0.5f, 3, 0f)]
    public void A_length_on_one_span_gives_the_parameter_where_that_much_of_the_span_is_run(float nLen, int subdivNum, float expected)
    {
        using var runtime = new TestRuntime();
        // x(t) = 2t + 8t² runs 10 m; half of it lies where 8t² + 2t = 5.
        var t = Bezier.LengthToTime(Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(10f, 0f, 0f), nLen, subdivNum);

        Assert.Equal(expected, t, 0.002f);
        // The log entry is expected only when the result lies inside the span, not when it is 0 or
        // 1.
        Assert.Equal(expected is > 0f and < 1f, runtime.Infos.Exists(info => info.StartsWith("Time :", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A plane value outside the enum gives the zero vector and does not throw.
    /// </summary>
    [Theory]
    [InlineData(PlaneType.XY, 1f, 1f, 0f)]
    [InlineData(PlaneType.YZ, 0f, 1f, 1f)]
    [InlineData(PlaneType.XZ, 1f, 0f, 1f)]
    [InlineData((PlaneType)7, 0f, 0f, 0f)]
    public void A_plane_masks_the_axis_it_does_not_hold(PlaneType plane, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), plane.ToVector());

    /// <summary>
    /// Half sizes are 2, 1 and 3 m along right, up and forward. A point exactly on a face, such as
    /// x = 2, counts as outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1.9f, 0.9f, -2.9f, true)]
    [InlineData(2f, 0f, 0f, false)]
    [InlineData(0f, -1.1f, 0f, false)]
    [InlineData(0f, 0f, 3.5f, false)]
    public void A_point_is_in_a_box_only_strictly_between_each_pair_of_faces(float x, float y, float z, bool expected)
    {
        // A box 4 m wide, 2 m high and 6 m long about (10, 5, 20), turned a quarter round: forward is -x, right is +z.
        var center = new Vector3(10f, 5f, 20f);
        // Turns local right, up and forward into world axes: forward z goes to -x and right x to
        // +z.
        var point = center + new Vector3(z * -1f, y, x);
        // The last three arguments are the centres of the front, top and right faces as world
        // points, not directions; their distances from the centre set the half sizes.
        Assert.Equal(expected, InBoxJudge.IsInBox(point, center, center + new Vector3(-3f, 0f, 0f), center + new Vector3(0f, 1f, 0f), center + new Vector3(0f, 0f, 2f)));
    }

    [Fact]
    public void The_sine_table_follows_the_functions_over_several_turns_either_way()
    {
        using var runtime = new TestRuntime();
        var table = new MathLookup();
        table.MakeSinCos(720);
        // 800 degrees is more than two full turns, so the table must wrap angles of either sign.
        for (var deg = -800; deg <= 800; deg += 7)
        {
            var rad = deg * MathF.PI / 180f;
            Assert.Equal(MathF.Sin(rad), table.Sin(rad), 0.001f);
            Assert.Equal(MathF.Cos(rad), table.Cos(rad), 0.001f);
        }

        // A request for 2 plots is raised to 5.
        table.MakeSinCos(2);
        Assert.Equal(5, table.PlotNum);
        // Making a table with new does not install it as the shared Instance, so reading that
        // still throws.
        Assert.Equal("lookup table was not found", Assert.ThrowsAny<Exception>(() => MathLookup.Instance).Message);
    }

    [Fact]
    public void Point_positions_are_kept_in_direction_order_and_a_missing_one_is_named()
    {
        var data = new PointData();
        data.Add(new PointPosition(2, new Vector3(0f, 4f, 0f)));
        data.Add(new PointPosition(0, Vector3.Zero));
        data.Add(new PointPosition(1, new Vector3(0f, -4f, 0f)));

        // Added as 2, 0, 1 but listed by DirInd.
        Assert.Equal([0, 1, 2], data.PointPositions.Select(position => position.DirInd));
        Assert.Same(data.PointPositions[2], data.GetPointPosition(2));
        Assert.Equal("DirInd : 5Does not exist.", Assert.Throws<InvalidOperationException>(() => data.GetPointPosition(5)).Message);
        // Never set above, so 0.5 s is the default.
        Assert.Equal(0.5f, data.MoveTime_s);
    }

    [Fact]
    public void A_prefab_table_key_finds_the_table_of_its_origin_train()
    {
        var (table, other) = (new PrefabSelectTable(), new PrefabSelectTable());
        // T2 comes first with the other table, so the match must go by train id; T1 appears twice,
        // and the first of them wins.
        var lines = new[] { Line("T2", other), Line("T1", table), Line("T1", other) };

        Assert.Same(table, new PrefabTableKey { OriginTrainId = "T1" }.FindPrefabTable(lines));
        Assert.Equal("Prefab table was not found", Assert.Throws<InvalidOperationException>(() => new PrefabTableKey { OriginTrainId = "T9" }.FindPrefabTable(lines)).Message);
    }

    private static RouteLineData Line(string trainId, PrefabSelectTable table)
    {
        var line = new RouteLineData();
        line.SetTrainId(trainId);
        line.SetPrefabTable(table);
        return line;
    }
}
