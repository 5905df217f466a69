using Zelmora.Rail.ObjMesh;
using Zelmora.Rail.Switch;

namespace Quorvel.Scenes;

/// <summary>
/// Lays every loaded line: rails and track bed stretched along each part, a buffer stop at every dead end and the overhead
/// line. Laying again replaces what was laid.
/// </summary>
internal static class TrackLayer
{
    private const string FolderName = "trackside";

    public static void Lay(IReadOnlyList<RailLine> lines, SceneObject field, SceneryModels models)
    {
        var trackside = Folder(field, FolderName);
        trackside.DestroyChildren();
        var clearance = new TrackClearance(lines);
        foreach (var line in lines)
        {
            Dress(line, models);
            var data = DataOf(field, line);
            data.SetRailLine(line);
            data.LayOutLine();
            foreach (var unit in line.Units)
            {
                PlaceBufferStops(unit, new UnitPath(unit), trackside, models);
            }
        }

        OverheadLine.Lay(lines, field, models, clearance);
    }

    /// <summary>An empty folder of that name under the field, reused when it is already there.</summary>
    public static SceneObject Folder(SceneObject field, string name)
    {
        foreach (var child in field.Children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return new SceneObject(name, field);
    }

    /// <summary>Gives each part the pieces to stretch, keeping any an author set already.</summary>
    private static void Dress(RailLine line, SceneryModels models)
    {
        var (left, right, bed) = (models.TemplateOf(SceneryModels.Track, "rail-left"), models.TemplateOf(SceneryModels.Track, "rail-right"),
            models.TemplateOf(SceneryModels.Track, "track-bed"));
        foreach (var unit in line.Units)
        {
            foreach (var part in unit.PartsArray)
            {
                if (part.Info is not { } info)
                {
                    continue;
                }

                var allocation = info.AllocationData;
                allocation.LeftRail.Prefab ??= left;
                allocation.RightRail.Prefab ??= right;
                allocation.Basis.Prefab ??= bed;
            }
        }
    }

    private static RailData DataOf(SceneObject field, RailLine line)
    {
        foreach (var data in field.GetAllInChildren<RailData>())
        {
            if (data.GetRailLine() == line)
            {
                return data;
            }
        }

        return new SceneObject($"{line.Info.Name} rail data", field).Add<RailData>();
    }

    /// <summary>A buffer stop faces the train that runs into the end, standing just short of it.</summary>
    private static void PlaceBufferStops(RailUnit unit, UnitPath path, SceneObject folder, SceneryModels models)
    {
        const float Short_m = 1f;
        if (IsDeadEnd(unit.LowerSwitch, isLowerEnd: true))
        {
            var at_m = Math.Max(0f, path.Length_m - Short_m);
            models.Place(SceneryModels.Trackside, "buffer-stop", folder, path.PointAt(at_m), path.RotationAt(at_m)).Name = $"{unit.Name} buffer stop";
        }

        if (IsDeadEnd(unit.UpperSwitch, isLowerEnd: false))
        {
            var at_m = Math.Min(path.Length_m, Short_m);
            var facing = Rotation.Look(-path.DirectionAt(at_m));
            models.Place(SceneryModels.Trackside, "buffer-stop", folder, path.PointAt(at_m), facing).Name = $"{unit.Name} buffer stop";
        }
    }

    private static bool IsDeadEnd(RailSwitch? end, bool isLowerEnd) =>
        end is null || (end.Glue is null && (isLowerEnd ? end.NextCount : end.PrevCount) == 0);
}
