/*
 * Lays a small two-unit line into a scene through RailData and checks the object tree, the names
 * and the positions that result. SetRailLine has to come before LayOutLine, which puts a folder
 * per unit under one root for the line. That root goes under the RailData's own object, or under
 * the field root of a WarpToOrigin when the scene has one.
 */
using Assets.Script.Control.Network.Setup;
using Zelmora.Engine.Graphics;
using Zelmora.Rail.ObjMesh;
using static Zelmora.Testing.TestLineBuilder;

namespace Zelmora.Tests.Authoring.Meshes;

/// <summary>Laying a whole line's structures into the scene.</summary>
public sealed class LayoutTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Laying_out_twice_leaves_one_object_per_part_and_structure_under_the_field_root()
    {
        var line = TwoUnitLine();
        var field = new SceneObject("field");
        var rail = field.Add<RailData>();
        rail.SetRailLine(line);

        rail.LayOutLine();
        // The second run has to replace the first one's objects; otherwise the root and the names
        // below would appear twice.
        rail.LayOutLine();

        var root = Assert.Single(field.Children);
        Assert.Equal("Demo_StretchableObjs", root.Name);
        Assert.Equal(["u1", "u2"], root.Children.Select(folder => folder.Name));
        // The leading number is the part's index within its unit, so it starts from 0 again in u2.
        Assert.Equal(["0LINE-Rail_L", "0LINE-Base", "1CURVE-Rail_L", "1CURVE-Base"], root.Children[0].Children.Select(obj => obj.Name));
        Assert.Equal(["0TRAN_CURVE-Rail_L", "0TRAN_CURVE-Base"], root.Children[1].Children.Select(obj => obj.Name));
        Assert.Null(field.Get<RailLayouter>());
    }

    [Fact]
    public void Laid_track_starts_at_its_part_and_moves_with_the_field_root()
    {
        var line = TwoUnitLine();
        var field = new SceneObject("field");
        var rail = field.Add<RailData>();
        rail.SetRailLine(line);
        rail.LayOutLine();
        var curve = field.Find("Demo_StretchableObjs/u1/1CURVE-Rail_L")!;
        var start = line.Units[0].GetStartPosition(1);

        // The field moves after the laying, so the curve can only follow by being parented beneath
        // it.
        field.Transform.Position = new Vector3(-1000f, 0f, 0f);

        Assert.Equal(start + new Vector3(-1000f, 0f, 0f), curve.Transform.Position);
        // Vertices are relative to the part's own start, so vertex 1, the near right one, stays
        // near (0.53, 0.5, 0) though the curve begins 50 m along the line. The curve bends right,
        // which makes this the inner rail, and cant leaves its height alone.
        var innerRail = curve.Get<MeshRenderer>()!.Mesh!.Vertices[1];
        Assert.True(Vector3.Distance(innerRail, new Vector3(TrackPieces.Gauge_m / 2f, TrackPieces.RailHeight_m, 0f)) < 0.02f);
    }

    [Fact]
    public void Track_laid_after_an_origin_shift_goes_under_the_shifted_field_root_at_its_shifted_place()
    {
        var shift = new Vector3(-1000f, 0f, 50f);
        var fieldRoot = new SceneObject("field objects");
        fieldRoot.Transform.Position = shift;
        // RailData gets no reference to the field root; this component is the only thing in the
        // scene that names it.
        new SceneObject("origin").Add(new WarpToOrigin { FieldObjRoot = fieldRoot });
        var line = TwoUnitLine();
        var rail = new SceneObject("rail data").Add<RailData>();
        rail.SetRailLine(line);

        rail.LayOutLine();

        var straight = fieldRoot.Find("Demo_StretchableObjs/u1/0LINE-Base")!;
        Assert.Equal(line.Units[0].GetStartPosition(0) + shift, straight.Transform.Position);
        Assert.Empty(rail.Owner.Children);
    }

    private static RailLine TwoUnitLine()
    {
        var builder = new TestLineBuilder("Demo");
        builder.Unit("u1", "a", "b", Line(50f), Curve(60f, 400f, 0.1f));
        builder.Unit("u2", "b", "c", Tran(30f, 400f, 0.1f, isIntoCurve: false));
        var line = builder.Build();
        // Two templates on each part give four objects for the two parts of u1 and two for the
        // single part of u2. They must be set before LayOutLine is called.
        foreach (var part in line.Units.SelectMany(unit => unit.PartsArray))
        {
            part.Info!.AllocationData.SetLeftRail(TrackPieces.StripTemplate());
            part.Info.AllocationData.SetBasis(TrackPieces.StripTemplate());
        }

        return line;
    }
}
