/*
 * Checks how UvScroller moves a film of grid cells over a sign by shifting the UVs of its mesh.
 * Cells are counted from the top left and centres are given with v rising, so cell (column, row)
 * has its centre at ((column + 0.5) / columns, 1 - (row + 0.5) / rows). The tests start a scroll,
 * a jump or a repeat, run game time and read the centre back from the mesh. The Sign helpers build
 * the sign, either on a private mesh copy or on a shared one.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Train.UvMover;

namespace Zelmora.Tests.Displays.UvMover;

public sealed class UvScrollerTests
{
    [Fact]
    public void The_film_runs_down_a_column_and_on_into_the_next_at_its_speed()
    {
        using var world = new TestRuntime();
        var sign = Sign(world, columns: 4, rows: 4, center: new Vector2(0.125f, 0.875f));
        // -1 means that the film moves towards lower v, down the column; a goal further up the
        // same column gives 1.
        Assert.Equal(-1, UvScrollMath.CalcScrollSign(sign.currentUVCenter, sign.IndexToUVCenter(1, 2)));

        var seenColumns = new HashSet<float>();
        var scroll = sign.ScrollTo(1, 2);
        var taken_s = world.Until(() =>
        {
            // Sampled while waiting so that the way is checked too: X may take only the two column
            // centres, which proves that the wrap jumps and does not slide. The wrap costs no
            // time, hence five cells and not six.
            seenColumns.Add(MathF.Round(Center(sign).X, 3));
            return scroll.IsCompleted;
        });

        // Three cells down column 0, the wrap to the top of column 1, two cells down it: five cells at 2 s each.
        Assert.Equal(10.0, taken_s, 0.1);
        Assert.Equal([0.125f, 0.375f], seenColumns.Order());
        AssertNear(new Vector2(0.375f, 0.375f), Center(sign));
    }

    /// <summary>
    /// Row 3 to row 1 is two cells up at 2 s each, 4 s in all. A goal equal to the start has sign 0
    /// and completes without delay.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 1, 1, 4.0)]
    [InlineData(0, 1, 0, 1, 0, 0.0)]
    public void A_goal_in_the_same_column_is_reached_without_wrapping(int fromColumn, int fromRow, int toColumn, int toRow, int sign, double seconds)
    {
        using var world = new TestRuntime();
        var scroller = Sign(world, columns: 4, rows: 4, center: new Vector2((fromColumn + 0.5f) / 4f, 1f - (fromRow + 0.5f) / 4f));
        Assert.Equal(sign, UvScrollMath.CalcScrollSign(scroller.currentUVCenter, scroller.IndexToUVCenter(toColumn, toRow)));

        var scroll = scroller.ScrollTo(toColumn, toRow);
        var columns = new HashSet<float>();
        Assert.Equal(seconds, world.Until(() => { columns.Add(MathF.Round(Center(scroller).X, 3)); return scroll.IsCompleted; }), 0.1);
        Assert.Single(columns);
        AssertNear(scroller.IndexToUVCenter(toColumn, toRow), Center(scroller));
    }

    /// <summary>
    /// Valid columns run from 0 to 3. The refused call returns a task that is already completed, so
    /// a caller that awaits it is not left hanging.
    /// </summary>
    [Fact]
    public void A_goal_outside_the_grid_is_refused()
    {
        using var world = new TestRuntime();
        var sign = Sign(world, columns: 4, rows: 4, center: new Vector2(0.125f, 0.875f));

        Assert.True(sign.ScrollTo(4, 0).IsCompleted);

        Assert.Equal(["front sign: 幕のゴールがグリッドの外. column: 4, row: 0"], world.TakeErrors());
        AssertNear(new Vector2(0.125f, 0.875f), Center(sign));
    }

    [Fact]
    public void A_film_that_misses_its_goal_stops_at_the_grid_end_or_jumps_there_on_timeout()
    {
        using var world = new TestRuntime();
        // The start is 0.05 to the right of the true centre of column 0. The wrap adds exactly one
        // column width, so the film comes to X 0.8, never meets the goal at 0.75 and stops at the
        // last row.
        var forward = Sign(world, columns: 2, rows: 2, center: new Vector2(0.3f, 0.75f));
        world.Run(forward.ScrollTo(1, 1));
        Assert.Contains("front sign: 幕がグリッドの端に到達した. ゴールに届いていない. column: 1, row: 1", world.Warnings);
        AssertNear(new Vector2(0.8f, 0.25f), Center(forward));

        // In fast-forward a frame moves the film by half a cell at most, so a long run outlasts its timeout and jumps.
        var hurried = Sign(world, columns: 2, rows: 2, center: new Vector2(0.25f, 0.75f));
        // At 10 frames a second and scale 40 a frame spans 4 s of game time, enough for two cells,
        // yet moves half a cell at most. The two cells to the goal then need four frames, or 16 s
        // of game time, where 4 s would do at normal speed.
        Time.Scale = 40f;
        var scroll = hurried.ScrollTo(1, 1);
        world.Until(() => scroll.IsCompleted, fps: 10f);
        Assert.Contains("front sign: 幕のスクロールがタイムアウトした. 強制的にゴールへ移動する. column: 1, row: 1", world.Warnings);
        AssertNear(new Vector2(0.75f, 0.25f), Center(hurried));
    }

    /// <summary>
    /// One second moves the film half a cell, from 0.875 to about 0.75, so the way back takes one
    /// second as well. The replaced scroll must end as completed and not as cancelled, so that code
    /// awaiting it carries on without an exception.
    /// </summary>
    [Fact]
    public void A_new_scroll_takes_over_from_where_the_last_one_stands()
    {
        using var world = new TestRuntime();
        var sign = Sign(world, columns: 1, rows: 4, center: new Vector2(0.5f, 0.875f));
        var first = sign.ScrollTo(0, 3);
        world.Seconds(1.0);
        var stoodAt = Center(sign);

        var second = sign.ScrollTo(0, 0);
        world.Frames(1);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.True(stoodAt.Y < 0.875f - 0.1f);
        Assert.Equal(1.0, world.Until(() => second.IsCompleted), 0.1);
        AssertNear(new Vector2(0.5f, 0.875f), Center(sign));
    }

    /// <summary>
    /// The sign starts on column 1, the second face of the list. The first face appears only after
    /// a whole period has passed, so the changes fall at 6, 12 and 18 s.
    /// </summary>
    [Fact]
    public void Alternating_faces_change_once_a_period_in_game_time()
    {
        using var world = new TestRuntime();
        var sign = Sign(world, columns: 4, rows: 4, center: new Vector2(0.375f, 0.875f));
        sign.StartRepeating([(0, 0), (1, 0)], 6000);

        var seen = new List<(double At_s, Vector2 Center)>();
        var last = Center(sign);
        world.Until(() =>
        {
            // Columns lie 0.25 apart, so 0.01 tells a change of face from rounding noise.
            if (Vector2.Distance(Center(sign), last) > 0.01f)
            {
                (last, seen) = (Center(sign), [.. seen, (Time.Now, Center(sign))]);
            }

            // The limit of 30 s ends the wait if the faces stop changing; the comparison below
            // then fails instead of the test hanging.
            return seen.Count == 3 || Time.Now > 30;
        });

        Assert.Equal([6.0, 12.0, 18.0], seen.Select(change => Math.Round(change.At_s, 1)));
        AssertNear(new Vector2(0.125f, 0.875f), seen[0].Center);
        AssertNear(new Vector2(0.375f, 0.875f), seen[1].Center);
        sign.CancelScrollOrRepeat();
    }

    /// <summary>
    /// Without instanceMesh the UVs of the shared mesh are edited in place, so moving one sign
    /// moves each sign that uses it. With it the sign works on its own copy and must hand the
    /// shared mesh back to the renderer when destroyed.
    /// </summary>
    [Fact]
    public void Signs_on_one_shared_mesh_move_together_and_a_private_copy_goes_back_on_destroy()
    {
        using var world = new TestRuntime();
        var shared = SignMesh(new Vector2(0.125f, 0.875f), 0.25f, 0.25f);
        var left = Sign(world, 4, 4, shared, instanceMesh: false);
        var right = Sign(world, 4, 4, shared, instanceMesh: false);

        left.MoveTo(2, 1);
        AssertNear(new Vector2(0.625f, 0.625f), Texel(Mean(shared.Uvs)));
        Assert.Same(shared, right._target!.Get<MeshRenderer>()!.Mesh);

        var own = Sign(world, 4, 4, shared, instanceMesh: true);
        var renderer = own._target!.Get<MeshRenderer>()!;
        own.MoveTo(3, 3);
        Assert.NotSame(shared, renderer.Mesh);
        own.Destroy();
        Assert.Same(shared, renderer.Mesh);
    }

    /// <summary>
    /// Gives each sign a mesh of its own, sized to one cell of the grid, so that signs in one test
    /// do not move each other.
    /// </summary>
    private static UvScroller Sign(TestRuntime world, int columns, int rows, Vector2 center) =>
        Sign(world, columns, rows, SignMesh(center, 1f / columns, 1f / rows), instanceMesh: true);

    /// <summary>
    /// In spite of its name, scrollSpeed_itemPsec acts as seconds per cell: with 2, five cells take
    /// 10 s. The durations expected above rest on this value.
    /// </summary>
    private static UvScroller Sign(TestRuntime world, int columns, int rows, Mesh mesh, bool instanceMesh)
    {
        var face = new SceneObject("front sign");
        face.Add(new MeshRenderer(mesh, new Material("film")));
        var sign = face.Add(new UvScroller
        {
            _target = face,
            _instanceMesh = instanceMesh,
            data = new UvMoverGridData { _columnNums = columns, _rowNums = rows, scrollSpeed_itemPsec = 2f },
        });
        world.Frames(1);
        return sign;
    }

    /// <summary>A quad that maps one cell around the given centre, given with v rising up the picture.</summary>
    private static Mesh SignMesh(Vector2 center, float cellWidth, float cellHeight)
    {
        var (w, h) = (cellWidth / 2f, cellHeight / 2f);
        // Vertices and Uvs must keep the same corner order, as they are paired by index.
        return new Mesh
        {
            Vertices = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)],
            Uvs = [Texel(center + new Vector2(-w, -h)), Texel(center + new Vector2(w, -h)), Texel(center + new Vector2(w, h)), Texel(center + new Vector2(-w, h))],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>Texture space runs v down from the top edge.</summary>
    private static Vector2 Texel(Vector2 film) => new(film.X, 1f - film.Y);

    /// <summary>
    /// Reads the mesh that is drawn and not the scroller's own currentUVCenter, so a film that is
    /// tracked but not shown would be noticed. Texel is its own inverse, so it also turns mesh UVs
    /// back into film coordinates.
    /// </summary>
    private static Vector2 Center(UvScroller sign) => Texel(Mean(sign._target!.Get<MeshRenderer>()!.Mesh!.Uvs));

    /// <summary>
    /// The mean of the four corners is the centre of the cell shown, since the quad is a rectangle
    /// in UV space.
    /// </summary>
    private static Vector2 Mean(Vector2[] points) => points.Aggregate(Vector2.Zero, (sum, point) => sum + point) / points.Length;

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
    }
}
