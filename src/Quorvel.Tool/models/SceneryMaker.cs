using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>
/// The land beside the line: trees, houses, the tunnel portal and the viaduct's piers. Each stands on its origin at ground
/// level, and faces -z where it has a front.
/// </summary>
public static class SceneryMaker
{
    /// <summary>
    /// How far off a house or a tree is still drawn at the default detail. By then the haze has taken most of its colour, and
    /// the many small shapes beyond would cost the software rasteriser more vertex work than the rest of the picture.
    /// </summary>
    private const float HouseSight_m = 1100f;

    private const float TreeSight_m = 800f;

    public static Model Tree(bool isConifer, float height_m)
    {
        var mesh = new MeshBuilder(new Material("bark") { BaseColor = Color.Hex("#5a4332") });
        mesh.Cylinder(Vector3.Zero, new Vector3(0f, height_m * 0.35f, 0f), height_m * 0.035f, sides: 6);
        mesh.Use(new Material(isConifer ? "needles" : "leaves") { BaseColor = Color.Hex(isConifer ? "#2f5a35" : "#4f7a3a") });
        if (isConifer)
        {
            for (var tier = 0; tier < 3; tier++)
            {
                var y = height_m * (0.2f + 0.25f * tier);
                mesh.Cylinder(new Vector3(0f, y, 0f), new Vector3(0f, y + height_m * 0.4f, 0f), height_m * (0.28f - 0.07f * tier), sides: 8, endRadius: 0f);
            }
        }
        else
        {
            mesh.Ellipsoid(new Vector3(0f, height_m * 0.62f, 0f), new Vector3(height_m * 0.32f, height_m * 0.36f, height_m * 0.32f), sides: 9, bands: 5);
        }

        var tree = mesh.ToNode(isConifer ? "tree-conifer" : "tree-broadleaf");
        tree.MaxDistance_m = TreeSight_m;
        return new Model(tree);
    }

    /// <summary>A two-storey house with a gable roof, windows on the long sides and a door at the front.</summary>
    public static Model House(Color walls, Color roof, float width_m, float depth_m)
    {
        const float Eaves_m = 5.6f;
        var mesh = new MeshBuilder(new Material($"walls-{walls}") { BaseColor = walls });
        mesh.Box(new Vector3(0f, Eaves_m / 2f, 0f), new Vector3(width_m, Eaves_m, depth_m));
        var (hw, hd, ridge) = (width_m / 2f + 0.3f, depth_m / 2f + 0.3f, Eaves_m + depth_m * 0.3f);
        mesh.Use(new Material($"roof-{roof}") { BaseColor = roof, IsDoubleSided = true });
        mesh.Polygon(new Vector3(-hw, Eaves_m - 0.2f, -hd), new Vector3(-hw, ridge, 0f), new Vector3(hw, ridge, 0f), new Vector3(hw, Eaves_m - 0.2f, -hd));
        mesh.Polygon(new Vector3(hw, Eaves_m - 0.2f, hd), new Vector3(hw, ridge, 0f), new Vector3(-hw, ridge, 0f), new Vector3(-hw, Eaves_m - 0.2f, hd));
        mesh.Use(new Material($"walls-{walls}-gable") { BaseColor = walls, IsDoubleSided = true });
        foreach (var side in new[] { -1f, 1f })
        {
            mesh.Polygon(new Vector3(side * width_m / 2f, Eaves_m, -depth_m / 2f), new Vector3(side * width_m / 2f, ridge - 0.25f, 0f), new Vector3(side * width_m / 2f, Eaves_m, depth_m / 2f));
        }

        mesh.Use(new Material("house-window") { BaseColor = Color.Hex("#2a3440"), Gloss = 0.7f, IsDecal = true });
        foreach (var face in new[] { -1f, 1f })
        {
            for (var x = -width_m / 2f + 1.5f; x < width_m / 2f - 1f; x += 2.6f)
            {
                foreach (var y in new[] { 1.6f, 4.2f })
                {
                    mesh.Panel(new Vector3(x, y, face * (depth_m / 2f + 0.01f)), new Vector2(1.2f, 1.1f), new Vector3(0f, 0f, face));
                }
            }
        }

        mesh.Use(new Material("house-door") { BaseColor = Color.Hex("#6b4a30"), IsDecal = true });
        mesh.Panel(new Vector3(width_m / 2f - 1.2f, 1.05f, -depth_m / 2f - 0.015f), new Vector2(0.95f, 2.1f), -Vector3.UnitZ);
        var house = mesh.ToNode("house");
        house.MaxDistance_m = HouseSight_m;
        return new Model(house);
    }

    /// <summary>A concrete face around a single-track opening 5.2 m wide and 6.5 m high, the hillside set into it behind; the bore's lining runs on from it.</summary>
    public static Model TunnelPortal()
    {
        const float Half = 2.6f;
        const float Spring_m = 4f;
        var mesh = new MeshBuilder(new Material("portal-concrete") { BaseColor = Color.Hex("#a8a49b") });
        mesh.Box(new Vector3(-Half - 3f, 4.5f, 0f), new Vector3(6f, 9f, 1.2f));
        mesh.Box(new Vector3(Half + 3f, 4.5f, 0f), new Vector3(6f, 9f, 1.2f));
        const int Steps = 8;
        for (var i = 0; i < Steps; i++)
        {
            var (a0, a1) = (MathF.PI * i / Steps, MathF.PI * (i + 1) / Steps);
            var (x0, x1) = (Half * MathF.Cos(a0), Half * MathF.Cos(a1));
            var (y0, y1) = (Spring_m + (6.5f - Spring_m) * MathF.Sin(a0), Spring_m + (6.5f - Spring_m) * MathF.Sin(a1));
            mesh.BoxBetween(new Vector3(MathF.Min(x0, x1), MathF.Min(y0, y1), -0.6f), new Vector3(MathF.Max(x0, x1), 9f, 0.6f));
        }

        mesh.Use(new Material("portal-coping") { BaseColor = Color.Hex("#8e8a82") }).Box(new Vector3(0f, 9.2f, 0f), new Vector3(12.4f, 0.4f, 1.5f));
        return new Model(mesh.ToNode("tunnel-portal"));
    }

    /// <summary>A viaduct pier reaching from the ground to the underside of the bridge deck, <paramref name="height_m"/> below it.</summary>
    public static Model ViaductPier(float height_m)
    {
        var mesh = new MeshBuilder(new Material("pier-concrete") { BaseColor = Color.Hex("#b3afa6") });
        mesh.Box(new Vector3(0f, height_m / 2f, 0f), new Vector3(2.4f, height_m, 1.6f));
        mesh.Box(new Vector3(0f, height_m - 0.4f, 0f), new Vector3(5.4f, 0.8f, 2f));
        return new Model(mesh.ToNode("viaduct-pier"));
    }
}
