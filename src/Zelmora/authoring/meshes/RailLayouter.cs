using System.Globalization;
using Zelmora.Engine.Graphics;
using Zelmora.Track;

namespace Zelmora.Rail.ObjMesh;

/// <summary>Lays the structures of one part at a time into a folder per line and a sub-folder per unit.</summary>
public sealed class RailLayouter : Component
{
    public SceneObject? rootFolder { get; private set; }

    public SceneObject? unitFolder { get; private set; }

    /// <param name="fieldRoot">Where a missing line folder is made.</param>
    /// <exception cref="InvalidOperationException">A structure's template holds no mesh.</exception>
    public void LayoutRail(SceneObject fieldRoot, LineInfo lineInfo, RailUnit unit, int partsIndex)
    {
        var root = rootFolder = GetRootFolder(fieldRoot, lineInfo);
        var folder = unitFolder = GetUnitFolder(root, unit);
        var info = unit.GetRailParts(partsIndex).Info ?? throw new InvalidDataException($"{unit.Name}: part {partsIndex} has no record.");
        var startPosition = unit.GetStartPosition(partsIndex);
        var bezierPoints = PartsBezierPointUtil.GetPartsBezierPoints(unit.PartsArray, partsIndex);
        var structures = info.AllocationData.PrefabOwnInfos;

        // A part laid again replaces what it laid before, so that a second layout does not stack a second track.
        var names = structures.ConvertAll(structure => GetObjName(partsIndex, structure.ObjType, info));
        foreach (var earlier in folder.Children.Where(child => names.Contains(child.Name)).ToList())
        {
            earlier.Destroy();
        }

        foreach (var structure in structures)
        {
            CreateStretchObject(partsIndex, lineInfo, info, structure, bezierPoints, startPosition);
        }
    }

    /// <summary>An active folder of the line's name anywhere in the scene, else a new one under <paramref name="fieldRoot"/>.</summary>
    public static SceneObject GetRootFolder(SceneObject fieldRoot, LineInfo lineInfo)
    {
        var name = lineInfo.Name + "_" + MetaHierarchyObjName.STRETCHABLE_OBJ;
        return Scene.FindByName(name) ?? new SceneObject(name, fieldRoot);
    }

    public static SceneObject GetUnitFolder(SceneObject rootTF, RailUnit unit) =>
        rootTF.Children.FirstOrDefault(child => child.Name == unit.Name) ?? MakeUnitFolder(rootTF, unit.Name);

    public static SceneObject MakeUnitFolder(SceneObject rootTF, string name) => new(name, rootTF);

    public SceneObject CreateStretchObject(int partsIndex, LineInfo lineInfo, IConcPartsInfo info, StructureAllocationInfo allocInfo, Vector3[] bezierPoints, Vector3 startPosition)
    {
        var template = allocInfo.Prefab ?? throw new InvalidOperationException("The structure has no template.");
        var placed = template.Instantiate(unitFolder);
        placed.Name = GetObjName(partsIndex, allocInfo.ObjType, info);
        // Authored points are in the field's own space, which the floating origin may have shifted already.
        (placed.Transform.LocalPosition, placed.Transform.LocalRotation) = (startPosition, Quaternion.Identity);
        var renderer = placed.Get<MeshRenderer>() ?? throw new InvalidOperationException($"The template of {placed.Name} has no mesh renderer.");
        var piece = renderer.Mesh ?? throw new InvalidOperationException($"The template of {placed.Name} has no mesh.");
        renderer.Mesh = RailMeshEditor.DeformMesh(lineInfo, allocInfo, piece.Clone(), info, [.. bezierPoints]);
        return placed;
    }

    /// <summary>Part index within its unit, part type, structure kind: "3CURVE-Rail_L".</summary>
    public static string GetObjName(int partsIndex, RailObjectType objType, IPartsInfo partsInfo) => partsIndex.ToString(CultureInfo.InvariantCulture)
        + partsInfo.PartsType + objType switch
        {
            RailObjectType.Basis => "-Base",
            RailObjectType.LeftRail => "-Rail_L",
            RailObjectType.RightRail => "-Rail_R",
            RailObjectType.ElBridge => "-Elbr",
            _ => "-Other",
        };
}
