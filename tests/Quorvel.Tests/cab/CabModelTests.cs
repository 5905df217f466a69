using Quorvel.Scenes.Cab;
using Quorvel.Tool.Models;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tests.Cab;

/// <summary>The cab models: cheap enough to draw every frame, and laid out so that the driver sees the line and the desk.</summary>
public sealed class CabModelTests
{
    public static TheoryData<string> Cabs => [.. CabStyle.All.Select(style => style.Name)];

    [Theory]
    [MemberData(nameof(Cabs))]
    public void A_cab_keeps_to_a_few_hundred_triangles_a_dial_and_has_every_part_its_assembly_moves(string name)
    {
        var root = Model(name);
        Assert.InRange(Triangles(root.Find("speed-meter")!), 1, 500);
        Assert.InRange(Triangles(root.Find("pressure-meter")!), 1, 500);
        Assert.InRange(Triangles(root), 1, 3000);
        string[] parts =
        [
            CabLayout.Lever, CabLayout.Reverser, CabLayout.WiperLeft, CabLayout.WiperRight, CabLayout.SpeedNeedle, CabLayout.PressureNeedle,
            CabLayout.SpeedFaceLit, CabLayout.SpeedFaceDark, CabLayout.PressureFaceLit, CabLayout.PressureFaceDark,
            CabLayout.DoorLampLit, CabLayout.DoorLampDark, CabLayout.LedBoard,
        ];
        Assert.All(parts, part => Assert.NotNull(root.Find(part)));
        Assert.Equal(CabLayout.Of(name).HasSpeedPanel, root.Find(CabLayout.SpeedPanel) is not null);
    }

    [Theory]
    [MemberData(nameof(Cabs))]
    public void From_the_drivers_eye_the_line_ahead_takes_most_of_the_picture_and_the_dials_lever_and_board_are_in_it(string name)
    {
        var root = Model(name);
        var positions = new Dictionary<string, Vector3>();
        List<(Vector3 A, Vector3 B, Vector3 C)> solid = [];
        Walk(root, Matrix4x4.Identity, (node, toModel) =>
        {
            positions[node.Name] = Vector3.Transform(Vector3.Zero, toModel);

            // The wipers sweep across the glass by design, so they are left out of what may block the view.
            if (node.Mesh is { } mesh && !node.Name.StartsWith("wiper", StringComparison.Ordinal))
            {
                var t = mesh.Triangles;
                for (var i = 0; i < t.Length; i += 3)
                {
                    solid.Add((Vector3.Transform(mesh.Vertices[t[i]], toModel), Vector3.Transform(mesh.Vertices[t[i + 1]], toModel), Vector3.Transform(mesh.Vertices[t[i + 2]], toModel)));
                }
            }
        });

        // Rays through a grid over the picture: the middle is all windscreen, and so is most of the whole.
        var (clear, total) = (0, 0);
        for (var row = 0; row < 18; row++)
        {
            for (var column = 0; column < 32; column++)
            {
                var at = new Vector2(((column + 0.5f) / 16f) - 1f, ((row + 0.5f) / 9f) - 1f);
                var open = !solid.Exists(triangle => Hits(Ray(at), triangle));
                if (MathF.Abs(at.X) < 0.75f && at.Y is > -0.3f and < 0.6f)
                {
                    Assert.True(open, $"the cab blocks the view ahead at {at}");
                }

                (clear, total) = (clear + (open ? 1 : 0), total + 1);
            }
        }

        // More than half of it, as the line ahead should be; not all, or there would be no cab.
        Assert.InRange(clear / (float)total, 0.5f, 0.9f);

        foreach (var part in new[] { "speed-meter", "pressure-meter", CabLayout.DoorLampLit, CabLayout.LedBoard })
        {
            AssertInPicture(Screen(positions[part]), part);
        }

        // The lever's grip, a little over a quarter of a metre up its shaft, stays in view from the emergency brake to full power.
        foreach (var lean_deg in new[] { CabLayout.LeverTravel_deg / 2f, -CabLayout.LeverTravel_deg / 2f })
        {
            AssertInPicture(Screen(positions[CabLayout.Lever] + Vector3.Transform(new Vector3(0f, 0.275f, 0f), Rotation.AngleAxis(lean_deg, Vector3.UnitX))), "lever");
        }
    }

    [Theory]
    [MemberData(nameof(Cabs))]
    public void Parked_wipers_lie_out_of_the_drivers_sight_behind_the_desk(string name)
    {
        List<(Vector3 A, Vector3 B, Vector3 C)> solid = [];
        List<Vector3> wipers = [];
        Walk(Model(name), Matrix4x4.Identity, (node, toModel) =>
        {
            if (node.Mesh is not { } mesh)
            {
                return;
            }

            if (node.Name.StartsWith("wiper", StringComparison.Ordinal))
            {
                wipers.AddRange(mesh.Vertices.Select(vertex => Vector3.Transform(vertex, toModel)));
                return;
            }

            var t = mesh.Triangles;
            for (var i = 0; i < t.Length; i += 3)
            {
                solid.Add((Vector3.Transform(mesh.Vertices[t[i]], toModel), Vector3.Transform(mesh.Vertices[t[i + 1]], toModel), Vector3.Transform(mesh.Vertices[t[i + 2]], toModel)));
            }
        });

        Assert.NotEmpty(wipers);
        Assert.All(wipers, vertex => Assert.True(solid.Exists(triangle => Hits(Vector3.Normalize(vertex - CabLayout.DesignEye), triangle)), $"a parked wiper shows at {vertex}"));
    }

    private static void AssertInPicture(Vector2 at, string what) => Assert.True(MathF.Abs(at.X) < 0.97f && MathF.Abs(at.Y) < 0.97f, $"{what} is out of the picture at {at}");

    private static Vector3 Ray(Vector2 picture)
    {
        var tanHalf = MathF.Tan(CabLayout.DesignFieldOfView_deg * MathF.PI / 360f);
        return Vector3.Normalize(new Vector3(picture.X * tanHalf * CabLayout.DesignAspect, picture.Y * tanHalf, 1f));
    }

    /// <summary>Whether a ray from the eye meets the triangle in front of it, from either side.</summary>
    private static bool Hits(Vector3 direction, (Vector3 A, Vector3 B, Vector3 C) triangle)
    {
        var (e1, e2) = (triangle.B - triangle.A, triangle.C - triangle.A);
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }

        var s = CabLayout.DesignEye - triangle.A;
        var u = Vector3.Dot(s, p) / det;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(direction, q) / det;
        return u >= 0f && v >= 0f && u + v <= 1f && Vector3.Dot(e2, q) / det > 0f;
    }

    /// <summary>Where a point of the cab falls in the cab view's picture, from -1 to 1 across and up.</summary>
    private static Vector2 Screen(Vector3 point)
    {
        var d = point - CabLayout.DesignEye;
        var tanHalf = MathF.Tan(CabLayout.DesignFieldOfView_deg * MathF.PI / 360f);
        return new Vector2(d.X / d.Z / (tanHalf * CabLayout.DesignAspect), d.Y / d.Z / tanHalf);
    }

    private static ModelNode Model(string name) => CabMaker.Make(CabStyle.All.Single(style => style.Name == name)).Root;

    private static int Triangles(ModelNode node)
    {
        var count = (node.Mesh?.Triangles.Length ?? 0) / 3;
        foreach (var child in node.Children)
        {
            count += Triangles(child);
        }

        return count;
    }

    private static void Walk(ModelNode node, Matrix4x4 parent, Action<ModelNode, Matrix4x4> visit)
    {
        var toModel = Matrix4x4.CreateScale(node.Scale) * Matrix4x4.CreateFromQuaternion(node.Rotation) * Matrix4x4.CreateTranslation(node.Position) * parent;
        visit(node, toModel);
        foreach (var child in node.Children)
        {
            Walk(child, toModel, visit);
        }
    }
}
