using Quorvel.Scenes;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>Where a car has its cabs.</summary>
[Flags]
public enum CabEnds
{
    None = 0,

    /// <summary>At +z, the way the car runs forward.</summary>
    Front = 1,
    Rear = 2,
}

/// <summary>
/// Rail vehicles from figures: a 20 m car body 2.8 m wide whose origin is the middle of the car at rail-top height, so that its
/// 860 mm wheels stand on the rails; windows, doors, band and stripe on both sides; two bogies; roof gear; and at a cab end a
/// windscreen, a wiper ("wiper-L", "wiper-R"), head lights ("headlight-L", "headlight-R") and tail lights ("taillight-L",
/// "taillight-R") whose glows the train switches. A raised pantograph ("pantograph") reaches the contact wire 5 m up.
/// </summary>
public static class TrainCarMaker
{
    public const float Length_m = 20f;
    public const float HalfWidth_m = 1.4f;
    public const float Floor_m = 1.15f;
    public const float Roof_m = 3.68f;
    public const float WheelRadius_m = 0.43f;
    public const float BogieCentre_m = 6.9f;
    public const float AxleSpacing_m = 2.1f;
    public const float WheelTread_m = TrackPieceMaker.Gauge_m / 2f + 0.035f;
    public const float PantographHead_m = 5f;

    private const float SideOut_m = 0.012f;

    private static readonly Vector2[] Section =
    [
        new(-HalfWidth_m, Floor_m), new(-HalfWidth_m - 0.02f, 2.4f), new(-HalfWidth_m + 0.03f, 3.2f), new(-1.1f, 3.55f), new(-0.5f, Roof_m),
        new(0.5f, Roof_m), new(1.1f, 3.55f), new(HalfWidth_m - 0.03f, 3.2f), new(HalfWidth_m + 0.02f, 2.4f), new(HalfWidth_m, Floor_m),
    ];

    public static Model Make(string name, TrainLivery livery, CabEnds cabs, bool hasPantograph)
    {
        var root = new ModelNode(name);
        root.Add(Body(livery, cabs));
        root.Add(Sides(livery, cabs));
        foreach (var end in new[] { -1f, 1f })
        {
            root.Add(Bogie($"bogie-{(end > 0 ? "front" : "rear")}", new Vector3(0f, 0f, end * BogieCentre_m)));
        }

        root.Add(Roof(livery, hasPantograph, out var pantograph));
        if (pantograph is not null)
        {
            root.Add(pantograph);
        }

        if (cabs.HasFlag(CabEnds.Front))
        {
            AddCab(root, livery, 1f);
        }

        if (cabs.HasFlag(CabEnds.Rear))
        {
            AddCab(root, livery, -1f);
        }

        return new Model(root);
    }

    /// <summary>The distance the cab face leans back at height <paramref name="y"/>, from nothing at the floor.</summary>
    public static float RakeAt(TrainLivery livery, float y) => livery.NoseRake_m * MathF.Pow(Math.Clamp((y - Floor_m) / (Roof_m - Floor_m), 0f, 1f), 1.6f);

    private static ModelNode Body(TrainLivery livery, CabEnds cabs)
    {
        var half = Length_m / 2f;
        var rings = new List<Vector3[]>();
        if (cabs.HasFlag(CabEnds.Rear))
        {
            rings.Add(NoseRing(livery, -half, -1f));
        }

        rings.Add(Outline.AtZ(Section, -half + (cabs.HasFlag(CabEnds.Rear) ? livery.NoseRake_m + 0.3f : 0f)));
        rings.Add(Outline.AtZ(Section, half - (cabs.HasFlag(CabEnds.Front) ? livery.NoseRake_m + 0.3f : 0f)));
        if (cabs.HasFlag(CabEnds.Front))
        {
            rings.Add(NoseRing(livery, half, 1f));
        }

        var mesh = new MeshBuilder(new Material($"{livery.Name}-body") { BaseColor = livery.Body, Gloss = 0.35f }).Loft(rings);
        mesh.Use(new Material("underframe") { BaseColor = Color.Hex("#2b2d30") });
        mesh.Box(new Vector3(0f, 0.85f, 0f), new Vector3(2.4f, 0.6f, 2f * BogieCentre_m - 3.4f));
        return mesh.ToNode("body");
    }

    /// <summary>The cab face: narrowed a little and leaning back with height.</summary>
    private static Vector3[] NoseRing(TrainLivery livery, float zEnd, float direction) =>
        [.. Section.Select(point => new Vector3(point.X * 0.95f, point.Y, zEnd - direction * RakeAt(livery, point.Y)))];

    private static ModelNode Sides(TrainLivery livery, CabEnds cabs)
    {
        var glass = new Material("window-glass") { BaseColor = Color.Hex("#1b232b"), Gloss = 0.8f, IsDecal = true };
        var band = new Material($"{livery.Name}-band") { BaseColor = livery.Band, IsDecal = true };
        var stripe = new Material($"{livery.Name}-stripe") { BaseColor = livery.Stripe, IsDecal = true };
        // One door material for each side of the car, so that the game can slide the doors of either side alone.
        var doorLeft = new Material($"{livery.Name}-door-left") { BaseColor = livery.Door * 0.92f, IsDecal = true };
        var doorRight = new Material($"{livery.Name}-door-right") { BaseColor = livery.Door * 0.92f, IsDecal = true };
        var mesh = new MeshBuilder(band);
        var from = -Length_m / 2f + (cabs.HasFlag(CabEnds.Rear) ? livery.NoseRake_m + 0.4f : 0.2f);
        var to = Length_m / 2f - (cabs.HasFlag(CabEnds.Front) ? livery.NoseRake_m + 0.4f : 0.2f);
        float[] doors = [-6.4f, 0f, 6.4f];
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (HalfWidth_m + 0.02f + SideOut_m);
            var facing = new Vector3(side, 0f, 0f);
            mesh.Use(band).Panel(new Vector3(x, 1.55f, (from + to) / 2f), new Vector2(to - from, 0.42f), facing);
            mesh.Use(stripe).Panel(new Vector3(x, 1.82f, (from + to) / 2f), new Vector2(to - from, 0.08f), facing);
            mesh.Use(glass);
            for (var z = from + 0.9f; z < to - 0.9f; z += 1.6f)
            {
                if (Array.TrueForAll(doors, d => MathF.Abs(z - d) > 1.3f))
                {
                    mesh.Panel(new Vector3(x + side * 0.002f, 2.3f, z), new Vector2(1.2f, 0.8f), facing);
                }
            }

            // The leaves' windows are drawn in the door's own picture, so that they slide away with the leaves.
            foreach (var d in doors)
            {
                mesh.Use(side < 0f ? doorLeft : doorRight).Panel(new Vector3(x + side * 0.001f, 2.05f, d), new Vector2(1.3f, 1.85f), facing);
            }
        }

        return mesh.ToNode("sides");
    }

    private static ModelNode Bogie(string name, Vector3 at)
    {
        var mesh = new MeshBuilder(new Material("bogie-frame") { BaseColor = Color.Hex("#222426") });
        mesh.Box(new Vector3(0f, 0.62f, 0f), new Vector3(2.1f, 0.3f, 2.9f));
        mesh.Use(new Material("wheel-steel") { BaseColor = Color.Hex("#4a4c4f"), Gloss = 0.5f });
        foreach (var axle in new[] { -AxleSpacing_m / 2f, AxleSpacing_m / 2f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                mesh.Cylinder(new Vector3(side * (WheelTread_m - 0.035f), WheelRadius_m, axle), new Vector3(side * (WheelTread_m + 0.07f), WheelRadius_m, axle), WheelRadius_m, sides: 14);
            }
        }

        return mesh.ToNode(name, at);
    }

    private static ModelNode Roof(TrainLivery livery, bool hasPantograph, out ModelNode? pantograph)
    {
        var mesh = new MeshBuilder(new Material("roof-gear") { BaseColor = Color.Hex("#8c9196") });
        if (livery.HasAirConditioners)
        {
            foreach (var z in new[] { -5f, 0f, 5f })
            {
                mesh.Box(new Vector3(0f, Roof_m + 0.15f, z), new Vector3(1.8f, 0.32f, 2.4f));
            }
        }
        else
        {
            mesh.Cylinder(new Vector3(0.6f, Roof_m - 0.05f, -7f), new Vector3(0.6f, Roof_m + 0.45f, -7f), 0.12f, sides: 8);
            mesh.Box(new Vector3(0f, Roof_m + 0.1f, 3f), new Vector3(1.4f, 0.2f, 3f));
        }

        pantograph = hasPantograph ? Pantograph() : null;
        return mesh.ToNode("roof");
    }

    /// <summary>Raised, its head at the contact wire; the node's origin is its base on the roof.</summary>
    private static ModelNode Pantograph()
    {
        var mesh = new MeshBuilder(new Material("pantograph") { BaseColor = Color.Hex("#3b3e42") });
        var (baseY, headY) = (Roof_m + 0.25f, PantographHead_m);
        mesh.Box(new Vector3(0f, Roof_m + 0.12f, 0f), new Vector3(1.3f, 0.2f, 1.6f));
        var knee = new Vector3(0f, (baseY + headY) / 2f, 0.75f);
        foreach (var side in new[] { -0.45f, 0.45f })
        {
            mesh.Beam(new Vector3(side, baseY, -0.6f), knee with { X = side }, 0.05f, 0.05f);
            mesh.Beam(knee with { X = side }, new Vector3(side, headY - 0.05f, 0f), 0.04f, 0.04f);
        }

        mesh.Box(new Vector3(0f, headY - 0.03f, 0f), new Vector3(1.9f, 0.06f, 0.12f));
        return mesh.ToNode("pantograph", new Vector3(0f, 0f, 4.5f));
    }

    private static void AddCab(ModelNode root, TrainLivery livery, float direction)
    {
        var end = direction * Length_m / 2f;
        var faceZ = (float y) => end - direction * RakeAt(livery, y) + direction * 0.015f;
        // One-sided and facing out, as the body is: from the driver's seat the eye looks through the car's own face.
        var glass = new Material("windscreen") { BaseColor = Color.Hex("#151c22"), Gloss = 0.9f, IsDecal = true };
        var band = new Material($"{livery.Name}-band") { BaseColor = livery.Band, IsDecal = true };
        var mesh = new MeshBuilder(glass).Polygon(Outward(direction,
            new Vector3(-1.15f, 2.25f, faceZ(2.25f)), new Vector3(-1.0f, 3.2f, faceZ(3.2f)), new Vector3(1.0f, 3.2f, faceZ(3.2f)), new Vector3(1.15f, 2.25f, faceZ(2.25f))));
        mesh.Use(band).Polygon(Outward(direction,
            new Vector3(-1.3f, 1.35f, faceZ(1.35f)), new Vector3(-1.3f, 1.78f, faceZ(1.78f)), new Vector3(1.3f, 1.78f, faceZ(1.78f)), new Vector3(1.3f, 1.35f, faceZ(1.35f))));
        var tag = direction > 0f ? "front" : "rear";
        root.Add(mesh.ToNode($"cab-{tag}"));
        foreach (var side in new[] { -1f, 1f })
        {
            var letter = side < 0f ? "L" : "R";
            var lampAt = new Vector3(side * 0.95f, 1.56f, faceZ(1.56f) + direction * 0.01f);
            root.Add(Glow($"headlight-{letter}-{tag}", Color.Hex("#fff4d6"), lampAt, direction, 0.09f));
            root.Add(Glow($"taillight-{letter}-{tag}", Color.Hex("#ff2418"), lampAt + new Vector3(-side * 0.3f, 0f, 0f), direction, 0.06f));
            var wiper = new MeshBuilder(new Material("wiper") { BaseColor = Color.Hex("#101214") })
                .Beam(Vector3.Zero, new Vector3(0f, 0.7f, 0f), 0.025f, 0.02f)
                .ToNode($"wiper-{letter}-{tag}", new Vector3(side * 0.55f, 2.3f, faceZ(2.3f) + direction * 0.02f));
            root.Add(wiper);
        }
    }

    /// <summary>The corners of a face on a cab end, in the order that shows it to whoever stands in front of that end.</summary>
    private static Vector3[] Outward(float direction, params Vector3[] corners)
    {
        // Corners that run clockwise for a viewer turn their cross product towards that viewer.
        if (Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).Z * direction < 0f)
        {
            Array.Reverse(corners);
        }

        return corners;
    }

    /// <summary>A lamp's glow, shown towards its own +z, which is turned to look out of the cab.</summary>
    private static ModelNode Glow(string name, Color colour, Vector3 at, float direction, float radius_m)
    {
        var material = new Material($"glow-{name[..name.IndexOf('-')]}") { BaseColor = colour, SelfLit = 1f, GlowSize = 0.03f };
        var node = new MeshBuilder(material).Disc(Vector3.Zero, radius_m, Vector3.UnitZ, sides: 10).ToNode(name, at);
        node.Rotation = direction > 0f ? Quaternion.Identity : Rotation.AngleAxis(180f, Vector3.UnitY);
        node.CastsShadows = false;
        return node;
    }
}
