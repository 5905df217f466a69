using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>
/// Roads and what runs on them: the 1 m piece of a two-lane road that is laid along a road's spline, cars, vans and a small
/// lorry with head and tail lights, and the level crossing's warning post with its two lamps and barrier.
/// </summary>
public static class RoadMaker
{
    public const float HalfWidth_m = 3.25f;

    /// <summary>Slot 0 the asphalt, 1 the white edge lines.</summary>
    public static Mesh RoadPiece() => new PieceProfile()
        .Strip(1, [new(-HalfWidth_m, 0.05f), new(-HalfWidth_m + 0.15f, 0.05f)], (0f, 1f))
        .Strip(0, [new(-HalfWidth_m + 0.15f, 0.05f), new(HalfWidth_m - 0.15f, 0.05f)], (0f, 1f))
        .Strip(1, [new(HalfWidth_m - 0.15f, 0.05f), new(HalfWidth_m, 0.05f)], (0f, 1f))
        .ToMesh("road");

    public static Material[] RoadMaterials() =>
    [
        new("asphalt") { BaseColor = Color.Hex("#4a4b4d") },
        new("road-line") { BaseColor = Color.Hex("#ecebe6") },
    ];

    /// <summary>The scene turns the wheels "wheel-FL" to "wheel-RR" by how far the vehicle goes over this radius.</summary>
    public const float WheelRadius_m = 0.32f;

    /// <summary>Beyond this a wheel is a few pixels under the body, and its many faces are not worth the vertex work.</summary>
    private const float WheelSight_m = 250f;

    /// <summary>A road vehicle on its wheels at the origin, nose to +z.</summary>
    public static Model Vehicle(string name, Color paint, float length_m, float height_m, bool isLorry)
    {
        var half = length_m / 2f;
        var mesh = new MeshBuilder(new Material($"{name}-paint") { BaseColor = paint, Gloss = 0.5f });
        if (isLorry)
        {
            mesh.Box(new Vector3(0f, 1.5f, half - 1f), new Vector3(1.9f, 2f, 2f));
            mesh.Use(new Material("cargo-box") { BaseColor = Color.Hex("#dcdcd6") }).Box(new Vector3(0f, 1.7f, -0.9f), new Vector3(2f, 2.4f, length_m - 2.2f));
        }
        else
        {
            mesh.Box(new Vector3(0f, 0.65f, 0f), new Vector3(1.7f, 0.6f, length_m));
            mesh.Box(new Vector3(0f, 0.95f + (height_m - 0.95f) / 2f, -0.3f), new Vector3(1.6f, height_m - 0.95f, length_m * 0.55f));
        }

        mesh.Use(new Material("car-glass") { BaseColor = Color.Hex("#1e262e"), Gloss = 0.8f, IsDecal = true });
        var cabinFront = isLorry ? half + 0.005f : -0.3f + length_m * 0.275f + 0.005f;
        mesh.Panel(new Vector3(0f, isLorry ? 2f : 0.95f + (height_m - 0.95f) * 0.55f, cabinFront), new Vector2(1.5f, 0.55f), Vector3.UnitZ);
        var root = new ModelNode(name);
        root.Add(mesh.ToNode("body"));
        var wheel = Wheel().ToNode("wheel");
        foreach (var (letter, z) in new[] { ('F', half - 0.75f), ('R', -half + 0.75f) })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                root.Add(new ModelNode($"wheel-{letter}{(side < 0f ? 'L' : 'R')}")
                {
                    Position = new Vector3(side * 0.81f, WheelRadius_m, z),
                    Mesh = wheel.Mesh,
                    Materials = wheel.Materials,
                    MaxDistance_m = WheelSight_m,
                });
            }
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var letter = side < 0f ? "L" : "R";
            root.Add(Lamp($"headlight-{letter}", Color.Hex("#fff4d6"), new Vector3(side * 0.6f, 0.75f, half + 0.01f), facingForward: true));
            root.Add(Lamp($"taillight-{letter}", Color.Hex("#e01a10"), new Vector3(side * 0.65f, 0.8f, -half - 0.01f), facingForward: false));
        }

        return new Model(root);
    }

    /// <summary>
    /// A tyre about its axle on x, with a silver wheel on each face whose four dark slots show it turning. One mesh serves all
    /// four wheels, so that each vehicle's wheels are drawn together.
    /// </summary>
    private static MeshBuilder Wheel()
    {
        const float halfWidth_m = 0.09f;
        var wheel = new MeshBuilder(new Material("tyre") { BaseColor = Color.Hex("#161616") });
        wheel.Cylinder(new Vector3(-halfWidth_m, 0f, 0f), new Vector3(halfWidth_m, 0f, 0f), WheelRadius_m, sides: 12);
        wheel.Use(new Material("wheel-rim") { BaseColor = Color.Hex("#b9bcc0"), Gloss = 0.4f, IsDecal = true });
        foreach (var face in new[] { -1f, 1f })
        {
            wheel.Disc(new Vector3(face * (halfWidth_m + 0.002f), 0f, 0f), 0.2f, face * Vector3.UnitX, sides: 12);
        }

        wheel.Use(new Material("wheel-slot") { BaseColor = Color.Hex("#2a2c30"), IsDecal = true });
        foreach (var face in new[] { -1f, 1f })
        {
            wheel.Disc(new Vector3(face * (halfWidth_m + 0.004f), 0f, 0f), 0.05f, face * Vector3.UnitX, sides: 8);
            for (var quarter = 0; quarter < 4; quarter++)
            {
                var angle = quarter * MathF.PI / 2f;
                var at = new Vector3(face * (halfWidth_m + 0.004f), MathF.Cos(angle) * 0.13f, MathF.Sin(angle) * 0.13f);
                wheel.Disc(at, 0.035f, face * Vector3.UnitX, sides: 6);
            }
        }

        return wheel;
    }

    /// <summary>A warning post: a crossbuck, two red lamps ("lamp-L", "lamp-R") that flash in turn, and a barrier arm ("barrier") pivoting at its base.</summary>
    public static Model CrossingPost()
    {
        var mesh = new MeshBuilder(new Material("crossing-post") { BaseColor = Color.Hex("#1b1b1b") });
        mesh.Cylinder(Vector3.Zero, new Vector3(0f, 3.4f, 0f), 0.07f, sides: 8);
        mesh.Use(new Material("crossbuck-yellow") { BaseColor = Color.Hex("#f2c318") });
        mesh.Beam(new Vector3(-0.6f, 2.6f, -0.08f), new Vector3(0.6f, 3.3f, -0.08f), 0.16f, 0.02f);
        mesh.Beam(new Vector3(-0.6f, 3.3f, -0.08f), new Vector3(0.6f, 2.6f, -0.08f), 0.16f, 0.02f);
        mesh.Use(new Material("crossing-lamp-body") { BaseColor = Color.Hex("#1b1b1b") }).Box(new Vector3(0f, 2.1f, 0f), new Vector3(1.1f, 0.1f, 0.1f));
        var root = new ModelNode("crossing-post");
        root.Add(mesh.ToNode("post"));
        foreach (var side in new[] { -1f, 1f })
        {
            root.Add(Lamp(side < 0f ? "lamp-L" : "lamp-R", Color.Hex("#ff2418"), new Vector3(side * 0.45f, 2.1f, -0.07f), facingForward: false));
        }

        var arm = new MeshBuilder(new Material("barrier-yellow") { BaseColor = Color.Hex("#f2c318") }).Box(new Vector3(3f, 0f, 0f), new Vector3(6f, 0.08f, 0.06f));
        arm.Use(new Material("barrier-black") { BaseColor = Color.Hex("#1b1b1b"), IsDecal = true });
        for (var x = 0.5f; x < 6f; x += 1f)
        {
            arm.Panel(new Vector3(x, 0f, -0.035f), new Vector2(0.5f, 0.08f), -Vector3.UnitZ);
        }

        root.Add(arm.ToNode("barrier", new Vector3(0.15f, 1.0f, 0f)));
        return new Model(root);
    }

    private static ModelNode Lamp(string name, Color colour, Vector3 at, bool facingForward)
    {
        var material = new Material($"glow-{name}") { BaseColor = colour, SelfLit = 1f, GlowSize = 0.02f };
        var node = new MeshBuilder(material).Disc(Vector3.Zero, 0.09f, Vector3.UnitZ, sides: 10).ToNode(name, at);
        node.Rotation = facingForward ? Quaternion.Identity : Rotation.AngleAxis(180f, Vector3.UnitY);
        node.CastsShadows = false;
        return node;
    }
}
