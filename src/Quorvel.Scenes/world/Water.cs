using Zelmora.Engine.Graphics;

namespace Quorvel.Scenes;

/// <summary>
/// The water beside the line: the harbour off the first end of the main line, the sea off its last, and the river under each
/// bridge. The sea is a level sheet a little below the land beside it, so that the land's edge stands over it as a bank; a
/// river lies over the land under its bridge.
/// </summary>
internal static class Water
{
    /// <summary>The sheets lie this far below the land's surface.</summary>
    public const float BelowLand_m = 0.4f;

    private const float RiverAboveLand_m = 0.3f;
    private const float SeaFrom_m = 60f;
    private const float SeaReach_m = 3000f;
    private const float RiverReach_m = 600f;
    public const string FolderName = "water";

    public static void Lay(IReadOnlyList<RailLine> lines, SceneObject field)
    {
        var folder = TrackLayer.Folder(field, FolderName);
        folder.DestroyChildren();
        var water = new Material("water") { BaseColor = Color.Hex("#2f5d7a"), Gloss = 0.85f, IsDoubleSided = true };
        var spine = LandLayer.MainSpine(lines);
        foreach (var (name, corners) in Sheets(lines, spine))
        {
            Sheet(folder, water, name, corners);
        }
    }

    /// <summary>The corners of every sheet: the harbour, the sea and each river, by name.</summary>
    public static List<(string Name, Vector3[] Corners)> Sheets(IReadOnlyList<RailLine> lines, IReadOnlyList<RailUnit> spine)
    {
        List<(string, Vector3[])> sheets = [];
        if (spine.Count == 0)
        {
            return sheets;
        }

        var (first, last) = (new UnitPath(spine[0]), new UnitPath(spine[^1]));
        sheets.Add(("harbour", Sea(first, 0f, -1f)));
        sheets.Add(("sea", Sea(last, last.Length_m, 1f)));
        sheets.AddRange(Rivers(lines));
        return sheets;
    }

    /// <summary>
    /// The rivers, which lie over the land; the sea lies under it and shows only beyond its edge, so only the rivers need
    /// keeping clear of what is planted.
    /// </summary>
    public static List<(string Name, Vector3[] Corners)> Rivers(IReadOnlyList<RailLine> lines)
    {
        List<(string, Vector3[])> rivers = [];
        foreach (var unit in lines.SelectMany(line => line.Units))
        {
            if (Structures.KindOf(unit) == Structures.Kind.Bridge)
            {
                rivers.Add(($"{unit.Name} river", River(new UnitPath(unit), unit)));
            }
        }

        return rivers;
    }

    /// <summary>Whether a spot lies over a sheet, seen from above, or within <paramref name="margin_m"/> of its edge.</summary>
    /// <param name="corners">A rectangle, its sides from the first corner to the second and from the first to the fourth.</param>
    public static bool Covers(Vector3[] corners, Vector3 spot, float margin_m)
    {
        return Within(corners[1] - corners[0]) && Within(corners[3] - corners[0]);

        bool Within(Vector3 side)
        {
            var flat = side with { Y = 0f };
            var length_m = flat.Length();
            var along_m = Vector3.Dot((spot - corners[0]) with { Y = 0f }, flat / length_m);
            return along_m >= -margin_m && along_m <= length_m + margin_m;
        }
    }

    /// <summary>
    /// The corners of a sheet off one end of the line: beyond the end, and out to the left of the way the line runs there, at
    /// the height of the land at the end.
    /// </summary>
    /// <param name="outward">+1 at the line's last end, −1 at its first.</param>
    public static Vector3[] Sea(UnitPath path, float at_m, float outward)
    {
        var point = path.PointAt(at_m);
        var (ahead, left) = (path.DirectionAt(at_m) * outward, -path.RightAt(at_m) * outward);
        var level = point with { Y = point.Y - LandLayer.GroundBelow_m - BelowLand_m };
        var near = level + (ahead * SeaFrom_m);
        var far = near + (ahead * SeaReach_m);
        return [near - (left * SeaReach_m), far - (left * SeaReach_m), far + (left * SeaReach_m), near + (left * SeaReach_m)];
    }

    /// <summary>Across the middle half of a bridge, a little over the land below it.</summary>
    public static Vector3[] River(UnitPath path, RailUnit unit)
    {
        var middle_m = path.Length_m / 2f;
        var point = path.PointAt(middle_m);
        var (along, across) = (path.DirectionAt(middle_m) * (path.Length_m / 4f), path.RightAt(middle_m) * RiverReach_m);
        // Over the land below the bridge, which otherwise runs on under it as a dry valley.
        var level = point with { Y = point.Y + Structures.LandOffset_m(unit, middle_m, path.Length_m) - LandLayer.GroundBelow_m + RiverAboveLand_m };
        return [level - along - across, level + along - across, level + along + across, level - along + across];
    }

    /// <summary>Two-sided, so that the corners' order does not matter.</summary>
    private static void Sheet(SceneObject folder, Material water, string name, Vector3[] corners)
    {
        var mesh = new MeshBuilder(water).Polygon(corners[0], corners[1], corners[2], corners[3]).ToMesh(name);
        var sheet = new SceneObject(name, folder);
        sheet.Add(new MeshRenderer(mesh, [water]) { CastsShadows = false });
    }
}
