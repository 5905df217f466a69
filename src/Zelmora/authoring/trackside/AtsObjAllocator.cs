using System.Globalization;
using Zelmora.Track;

namespace Zelmora.Rail;

/// <summary>
/// Places ATS beacon objects along the track from allocation lists, one folder per line. A list line reads: name, three
/// columns not read here, unit name, line name, normalised length on the unit. Beacons within about 1.4 m of one placed
/// earlier in the run are one beacon.
/// </summary>
public sealed class AtsObjAllocator : Component
{
    private const int SplineSubdivisions = 200;
    private const float SameBeaconDistanceSq_m2 = 2f;
    private const int ColumnsNeeded = 7;

    public Template? _atsPrefab { get; set; }

    public SceneObject? _parent { get; set; }

    /// <summary>Metres above the track, along the object's own up.</summary>
    public float _upOffsetFromSpline { get; set; } = 0.4f;

    /// <summary>The texts of the allocation lists.</summary>
    public List<string> allocationDataList { get; } = [];

    /// <summary>The lines open for authoring; the world's lines unless a tool gives others.</summary>
    public Func<IReadOnlyList<RailLine>> OpenLines { get; set; } = OpenedLineHolder.AllActiveLines;

    public void AllocateAll()
    {
        var (allocated, folders) = (new List<SceneObject>(), new List<SceneObject>());
        foreach (var list in allocationDataList)
        {
            Allocate(list, allocated, folders);
        }
    }

    /// <exception cref="InvalidDataException">A line is short, names a missing line or unit, or holds no number for L.</exception>
    public void Allocate(string? allocationData, List<SceneObject> allocatedObjs, List<SceneObject> folderObjs)
    {
        if (_parent is not { } parent)
        {
            Log.Error("Set Parent");
            return;
        }

        if (_atsPrefab is not { } prefab)
        {
            Log.Error("Set AtsPrefab Object");
            return;
        }

        if (allocationData is null)
        {
            Log.Error("Set Allocation data");
            return;
        }

        foreach (var text in allocationData.Split('\n'))
        {
            var columns = text.Split(',');
            if (columns.Length < 2)
            {
                break;
            }

            var (unitName, lineName) = Columns(columns, text);
            var folder = folderObjs.Find(each => each.Name == lineName) ?? MakeFolder(lineName, parent, folderObjs);
            var (point, direction) = PointOf(lineName, unitName, columns[6], text);
            if (allocatedObjs.Exists(placed => Vector3.DistanceSquared(placed.Transform.Position, point) < SameBeaconDistanceSq_m2))
            {
                continue;
            }

            var beacon = prefab.Instantiate(folder);
            beacon.Name = columns[0] + "_" + unitName;
            var turn = Rotation.FromTo(Vector3.UnitZ, direction);
            beacon.Transform.SetPose(point + Vector3.Transform(Vector3.UnitY, turn) * _upOffsetFromSpline, turn);
            allocatedObjs.Add(beacon);
        }
    }

    private static (string Unit, string Line) Columns(string[] columns, string text) => columns.Length >= ColumnsNeeded
        ? (columns[4], columns[5])
        : throw new InvalidDataException($"A beacon line needs {ColumnsNeeded} columns: \"{text}\"");

    private static SceneObject MakeFolder(string name, SceneObject parent, List<SceneObject> folderObjs)
    {
        var folder = new SceneObject(name, parent);
        folder.Transform.LocalPosition = Vector3.Zero;
        folderObjs.Add(folder);
        return folder;
    }

    private (Vector3 Point, Vector3 Direction) PointOf(string lineName, string unitName, string lText, string text)
    {
        var line = OpenLines().FirstOrDefault(each => each.Info.Name == lineName)
            ?? throw new InvalidDataException($"No open line is named \"{lineName}\": \"{text}\"");
        var unit = line.Units.FirstOrDefault(each => each.Name == unitName)
            ?? throw new InvalidDataException($"The line \"{lineName}\" has no unit \"{unitName}\": \"{text}\"");
        if (!float.TryParse(lText, NumberStyles.Float, CultureInfo.InvariantCulture, out var l))
        {
            throw new InvalidDataException($"\"{lText.Trim()}\" is not a position on the unit: \"{text}\"");
        }

        var spline = new BezierSpline(unit.SplinePoints, SplineSubdivisions);
        return (spline.GetPointByL(l), spline.GetDirectionByL(l));
    }
}
