using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>
/// The overhead line: a steel mast beside the track with a cantilever over it, and the 1 m wire pieces that are stretched along
/// the track like a rail: the contact wire with its messenger above, and the feeder on top of the masts. The contact wire
/// hangs 5 m above the rail tops.
/// </summary>
public static class OverheadLineMaker
{
    public const float ContactWire_m = TrackPieceMaker.RailTop_m + 5f;
    public const float Messenger_m = ContactWire_m + 0.9f;
    public const float MastOffset_m = 2.7f;

    /// <summary>Points named for the wires they carry: "trolley-0" the contact wire, "highvolt-0" the feeder.</summary>
    public static Model Mast()
    {
        var steel = new Material("mast-steel") { BaseColor = Color.Hex("#9aa1a6") };
        var mesh = new MeshBuilder(steel);
        var top = FeederTop_m - 0.25f;
        mesh.Box(new Vector3(MastOffset_m, top / 2f, 0f), new Vector3(0.2f, top, 0.2f));
        mesh.Beam(new Vector3(MastOffset_m - 0.1f, Messenger_m + 0.1f, 0f), new Vector3(-0.3f, Messenger_m + 0.1f, 0f), 0.07f, 0.07f);
        mesh.Beam(new Vector3(MastOffset_m - 0.1f, ContactWire_m + 0.2f, 0f), new Vector3(0f, Messenger_m + 0.1f, 0f), 0.05f, 0.05f);
        mesh.Beam(new Vector3(0f, Messenger_m + 0.1f, 0f), new Vector3(0f, ContactWire_m, 0f), 0.02f, 0.02f);
        mesh.Use(new Material("insulator") { BaseColor = Color.Hex("#5b3a2a"), Gloss = 0.5f });
        mesh.Cylinder(new Vector3(MastOffset_m + 0.1f, top - 0.05f, 0f), new Vector3(MastOffset_m + 0.1f, top + 0.25f, 0f), 0.06f, sides: 8);
        var root = new ModelNode("overhead-mast");
        root.Add(mesh.ToNode("mast"));
        root.Add(new ModelNode("trolley-0") { Position = new Vector3(0f, ContactWire_m, 0f) });
        root.Add(new ModelNode("highvolt-0") { Position = new Vector3(MastOffset_m + 0.1f, FeederTop_m, 0f) });
        return new Model(root);
    }

    /// <summary>The wires' radius: 7.5 mm.</summary>
    public const float WireRadius_m = 0.0075f;

    private const int WireSides = 6;

    /// <summary>The contact wire and its messenger over the centre line.</summary>
    public static Mesh Wires() => Rings("wires", [new Vector2(0f, ContactWire_m), new Vector2(0f, Messenger_m)]);

    /// <summary>The feeder, where the mast's "highvolt-0" point holds it on a mast that stands on the right.</summary>
    public static Mesh Feeder() => Rings("feeder", [new Vector2(MastOffset_m + 0.1f, FeederTop_m)]);

    private const float FeederTop_m = Messenger_m + 0.9f + 0.25f;

    /// <summary>
    /// Round wires through the given points of the cross section, as a piece that every vertex of lies on an end face. Each ring
    /// shares its vertices, whose normals point away from the axis, which the renderer needs to keep a far wire a pixel wide.
    /// </summary>
    private static Mesh Rings(string name, Vector2[] centres)
    {
        List<Vector3> vertices = [];
        List<Vector3> normals = [];
        List<Vector2> uvs = [];
        List<int> triangles = [];
        foreach (var centre in centres)
        {
            var first = vertices.Count;
            for (var z = 0; z < 2; z++)
            {
                for (var side = 0; side < WireSides; side++)
                {
                    var angle = side * MathF.Tau / WireSides;
                    var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                    vertices.Add(new Vector3(centre.X, centre.Y, z) + outward * WireRadius_m);
                    normals.Add(outward);
                    uvs.Add(new Vector2(side / (float)WireSides, z));
                }
            }

            for (var side = 0; side < WireSides; side++)
            {
                var next = (side + 1) % WireSides;
                var (near0, near1, far0, far1) = (first + side, first + next, first + WireSides + side, first + WireSides + next);

                // Wound clockwise as seen from outside.
                triangles.AddRange([near0, near1, far0, far0, near1, far1]);
            }
        }

        return new Mesh { Name = name, Vertices = [.. vertices], Normals = [.. normals], Uvs = [.. uvs], SubMeshes = [[.. triangles]] };
    }

    public static Material WireCopper() => new("wire") { BaseColor = Color.Hex("#3a3330"), Gloss = 0.4f, WireRadius_m = WireRadius_m };
}
