/*
 * Bends the one-metre strip along whole parts and checks the resulting vertices, texture and
 * facing. Most tests lay a single part with TrackPieces.Lay, which starts at the origin, and pass
 * the unit to TrackPieces.Deform; two call the mesh makers directly for a special direction or a
 * dense piece. Vertices come out ring by ring, left then right for the strip, and several checks
 * rely on that order.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Rail.ObjMesh;
using static Zelmora.Testing.TestLineBuilder;

namespace Zelmora.Tests.Authoring.Meshes;

/// <summary>Track pieces rebuilt along straight, curved and transition parts.</summary>
public sealed class TrackMeshTests : IDisposable
{
    private const float Cant_m = 0.105f;
    /// <summary>
    /// The cant angle is atan(0.105 / 1.042), about 5.75 degrees. Across the 1.067 m strip that
    /// lifts the outer edge by about 0.107 m.
    /// </summary>
    private static readonly float FullLift_m = TrackPieces.Gauge_m * MathF.Sin(MathF.Atan(Cant_m / 1.042f));

    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void A_straight_part_runs_the_way_the_track_heads(float heading_deg)
    {
        var mesh = TrackPieces.Deform(TrackPieces.Lay(Line(25f), heading_deg));

        // Evenly spaced rings have their mean at the middle of the part, so one point shows both
        // direction and length. Heading 90 degrees, for example, expects x 12.5 and z 0.
        var middle = mesh.Vertices.Aggregate(Vector3.Zero, (sum, v) => sum + v) / mesh.Vertices.Length;
        var heading_rad = heading_deg * MathF.PI / 180f;
        var expected = 12.5f * new Vector3(MathF.Sin(heading_rad), 0f, MathF.Cos(heading_rad)) + new Vector3(0f, TrackPieces.RailHeight_m, 0f);
        Assert.Equal(expected.X, middle.X, 1e-3f);
        Assert.Equal(expected.Z, middle.Z, 1e-3f);
        // V grows by one for each metre, as on the authored piece, so it reaches 25 at the far
        // end.
        Assert.Equal(25f, mesh.Uvs.Max(uv => uv.Y), 1e-4f);
        Assert.All(TrackPieces.FacingUp(mesh), up => Assert.True(up > 0.99f));
    }

    [Fact]
    public void A_straight_heading_exactly_minus_z_is_turned_round_to_run_that_way()
    {
        // Turning +z onto -z has no single axis: the piece could be swung round or rolled over.
        // The facing check below tells the two apart, since a rolled strip would look down.
        var mesh = LineMeshMaker.MakeMesh(null, TrackPieces.RailTopStrip(), new StraightLineInfo("", 25f, 0f, null, null),
            [Vector3.Zero, new(0f, 0f, -12.5f), new(0f, 0f, -25f)]);

        Assert.Equal(-25f, mesh.Vertices.Min(v => v.Z), 1e-3f);
        Assert.Equal(0f, mesh.Vertices.Max(v => v.Z), 1e-3f);
        Assert.All(TrackPieces.FacingUp(mesh), up => Assert.True(up > 0.99f));
    }

    [Fact]
    public void A_rising_straight_lifts_its_far_end_by_the_grade()
    {
        var mesh = TrackPieces.Deform(TrackPieces.Lay(Line(100f, grad_permil: 25f)));

        var rise = mesh.Vertices.Max(v => v.Y) - mesh.Vertices.Min(v => v.Y);
        // The 100 m are measured along the slope, so the rise is the sine of the grade angle:
        // about 2.499 m and not 2.5 m.
        Assert.Equal(100f * MathF.Sin(MathF.Atan(0.025f)), rise, 1e-3f);
    }

    [Theory]
    [InlineData(400f)]
    [InlineData(-400f)]
    public void On_a_canted_curve_the_outer_rail_stands_higher_and_the_inner_keeps_its_height(float radius_m)
    {
        var mesh = TrackPieces.Deform(TrackPieces.Lay(Curve(60f, radius_m, Cant_m)));

        // Laid from the origin heading +z, a curve of positive radius bends right, about a centre on +x.
        var centre = new Vector3(radius_m, 0f, 0f);
        foreach (var vertex in mesh.Vertices)
        {
            // A vertex is on the outer rail when it lies farther from the centre than the radius,
            // measured on the ground plane. This holds for both signs, as a negative radius puts
            // the centre on -x.
            var isOuter = Vector2.Distance(new Vector2(vertex.X, vertex.Z), new Vector2(centre.X, centre.Z)) > MathF.Abs(radius_m);
            Assert.Equal(TrackPieces.RailHeight_m + (isOuter ? FullLift_m : 0f), vertex.Y, 2e-3f);
        }

        Assert.All(TrackPieces.FacingUp(mesh), up => Assert.True(up > 0.99f));
    }

    [Theory]
    [InlineData(true, 0f, 1f)]
    [InlineData(false, 1f, 0f)]
    public void A_transition_winds_the_cant_in_or_out_along_its_length(bool isIntoCurve, float firstShare, float lastShare)
    {
        var mesh = TrackPieces.Deform(TrackPieces.Lay(Tran(40f, 400f, Cant_m, isIntoCurve)));

        var v = mesh.Vertices;
        // The first two vertices are the first ring and the last two the last ring, so each height
        // difference is the cant at that end. Going into the curve it grows from 0 to about 0.107
        // m.
        Assert.Equal(firstShare * FullLift_m, MathF.Abs(v[0].Y - v[1].Y), 2e-3f);
        Assert.Equal(lastShare * FullLift_m, MathF.Abs(v[^2].Y - v[^1].Y), 2e-3f);
    }

    [Fact]
    public void A_structure_that_ignores_cant_stays_level_and_the_end_rings_overlap_the_neighbours()
    {
        var unit = TrackPieces.Lay(Curve(60f, 400f, Cant_m));

        var mesh = TrackPieces.Deform(unit, applyCant: false);

        Assert.All(mesh.Vertices, vertex => Assert.Equal(TrackPieces.RailHeight_m, vertex.Y, 1e-4f));
        // The dot product keeps only the distance along the track, as the vertex's sideways offset
        // is at right angles to it. A result of -0.01 means the mesh begins 1 cm before the part.
        var reach = Vector3.Dot(mesh.Vertices[0] - Vector3.UnitY * TrackPieces.RailHeight_m, unit.GetPartsStartPointDir(0));
        // The first ring sits at the clamped start of the arc-length table, a fraction of a millimetre in.
        Assert.Equal(-0.01f, reach, 1e-3f);
    }

    [Fact]
    public void A_long_tight_curve_keeps_every_triangle_whole_past_sixteen_bit_indices()
    {
        // The curve turns about 172 degrees, which at one and a half segments a degree makes 258
        // segments. Its 259 rings of 400 vertices come to 103,600, well above 65,535.
        var piece = DensePiece(columns: 400);
        var unit = TrackPieces.Lay(Curve(300f, 100f));
        var info = unit.GetRailParts(0).Info!;

        var mesh = RailMeshEditor.DeformMesh(unit.BelongLine!.Info, new(0, true, RailObjectType.Basis), piece, info,
            unit.GetPartsBezierPoints(0))!;

        Assert.True(mesh.Vertices.Length > ushort.MaxValue);
        Assert.All(mesh.Triangles, index => Assert.InRange(index, 0, mesh.Vertices.Length - 1));
        Assert.All(TrackPieces.FacingUp(mesh), up => Assert.True(up > 0.99f));
    }

    /// <summary>A level strip with many vertices across it.</summary>
    private static Mesh DensePiece(int columns)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        // The near row takes indices 0 to columns - 1 and the far row follows, so vertex columns +
        // i lies straight ahead of vertex i. The triangles below depend on this order.
        for (var z = 0; z <= 1; z++)
        {
            for (var i = 0; i < columns; i++)
            {
                vertices.Add(new Vector3(-1f + 2f * i / (columns - 1), 0f, z));
                uvs.Add(new Vector2(i / (columns - 1f), z));
            }
        }

        var triangles = new List<int>();
        for (var i = 0; i < columns - 1; i++)
        {
            // Same winding as the rail strip: with two columns this gives 0, 2, 1, 1, 2, 3, facing
            // up.
            triangles.AddRange([i, columns + i, i + 1, i + 1, columns + i, columns + i + 1]);
        }

        return new() { Vertices = [.. vertices], Uvs = [.. uvs], Triangles = [.. triangles] };
    }
}
