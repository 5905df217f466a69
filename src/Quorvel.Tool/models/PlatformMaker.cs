using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>
/// Platforms: the 1 m piece of a platform's edge and deck that is stretched along the track beside it, 1.1 m above the rail
/// tops with a white edge line and a yellow tactile strip, and the 10 m canopy module with its columns and lamps.
/// </summary>
public static class PlatformMaker
{
    public const float Height_m = 1.1f;

    /// <summary>The edge stands this far from the track's centre, clear of the widest car.</summary>
    public const float EdgeOffset_m = TrainCarMaker.HalfWidth_m + 0.15f;

    public const float Width_m = 4f;

    /// <summary>Slot 0 the edge line, 1 the tactile strip, 2 the deck, 3 the walls, that towards the track and the back.</summary>
    public static Mesh Edge(bool isLeft)
    {
        var top = TrackPieceMaker.RailTop_m + Height_m;
        var side = isLeft ? -1f : 1f;
        Vector2 At(float fromEdge_m, float y) => new(side * (EdgeOffset_m + fromEdge_m), y);
        (float From, float To) Across = (0f, 1f);
        var profile = new PieceProfile();

        // Outlines run left to right seen from behind, so each strip faces up and out.
        if (isLeft)
        {
            profile.Strip(2, [At(Width_m, top), At(0.9f, top)], Across).Strip(1, [At(0.9f, top), At(0.6f, top)], Across)
                .Strip(0, [At(0.6f, top), At(0f, top)], Across).Strip(3, [At(0f, top), At(0f, 0f)], Across)
                .Strip(3, [At(Width_m, 0f), At(Width_m, top)], Across);
        }
        else
        {
            profile.Strip(3, [At(0f, 0f), At(0f, top)], Across).Strip(0, [At(0f, top), At(0.6f, top)], Across)
                .Strip(1, [At(0.6f, top), At(0.9f, top)], Across).Strip(2, [At(0.9f, top), At(Width_m, top)], Across)
                .Strip(3, [At(Width_m, top), At(Width_m, 0f)], Across);
        }

        return profile.ToMesh(isLeft ? "platform-left" : "platform-right");
    }

    public static Material[] EdgeMaterials() =>
    [
        new("platform-edge") { BaseColor = Color.Hex("#e9e7e0") },
        new("tactile-strip") { BaseColor = Color.Hex("#e8c22a") },
        new("platform-deck") { BaseColor = Color.Hex("#a9a59c") },
        new("platform-face") { BaseColor = Color.Hex("#8b877f") },
    ];

    /// <summary>A canopy over a 10 m stretch of a platform on the right of the track; its lamps ("lamp-N") are lit by the sky after dark.</summary>
    public static Model Canopy()
    {
        var top = TrackPieceMaker.RailTop_m + Height_m;
        var centre = EdgeOffset_m + Width_m / 2f;
        var mesh = new MeshBuilder(new Material("canopy-steel") { BaseColor = Color.Hex("#5f6f7a") });
        foreach (var z in new[] { -2.5f, 2.5f })
        {
            mesh.Cylinder(new Vector3(centre, top, z), new Vector3(centre, top + 3.2f, z), 0.12f, sides: 8);
        }

        mesh.Use(new Material("canopy-roof") { BaseColor = Color.Hex("#d7d9d4") }).Box(new Vector3(centre, top + 3.3f, 0f), new Vector3(Width_m - 0.2f, 0.18f, 10f));
        var root = new ModelNode("platform-canopy");
        root.Add(mesh.ToNode("canopy"));
        var lamp = new Material("station-lamp") { BaseColor = Color.Hex("#fff6df"), GlowSize = 0.01f };
        for (var i = 0; i < 2; i++)
        {
            var node = new MeshBuilder(lamp).Box(Vector3.Zero, new Vector3(0.12f, 0.06f, 1.2f)).ToNode($"lamp-{i}", new Vector3(EdgeOffset_m + 1.2f, top + 3.15f, -2.5f + 5f * i));
            node.CastsShadows = false;
            root.Add(node);
        }

        return new Model(root);
    }
}
