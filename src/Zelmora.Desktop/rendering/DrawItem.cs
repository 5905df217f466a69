using System.Runtime.CompilerServices;
using Zelmora.Engine.Graphics;

namespace Zelmora.Desktop.Rendering;

/// <summary>One sub-mesh of one renderer, as this picture draws it.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public GpuMesh Mesh;
    public int Slot;
    public Material Material;
    public PropertyBlock? Block;
    public SurfaceProgram Program;
    public float Distance_m;

    /// <summary>Whether the next item can join this one's draw call.</summary>
    public readonly bool Batches(in DrawItem next) =>
        Material.EnableInstancing && Block is null && next.Block is null && Renderer.ReceivesShadows == next.Renderer.ReceivesShadows
        && ReferenceEquals(Mesh, next.Mesh) && Slot == next.Slot && ReferenceEquals(Material, next.Material) && ReferenceEquals(Program, next.Program);
}

/// <summary>The orders in which draws are made. Sorting with a delegate made once allocates nothing.</summary>
internal static class DrawOrder
{
    /// <summary>Opaque surfaces by program, material and mesh, so that equal ones come together.</summary>
    public static readonly Comparison<DrawItem> ByState = CompareState;

    /// <summary>See-through surfaces, furthest first.</summary>
    public static readonly Comparison<DrawItem> BackToFront = CompareDistance;

    private static int CompareState(DrawItem a, DrawItem b)
    {
        var order = a.Program.Index.CompareTo(b.Program.Index);
        order = order != 0 ? order : RuntimeHelpers.GetHashCode(a.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Material));
        order = order != 0 ? order : RuntimeHelpers.GetHashCode(a.Mesh).CompareTo(RuntimeHelpers.GetHashCode(b.Mesh));
        order = order != 0 ? order : a.Slot.CompareTo(b.Slot);
        return order != 0 ? order : a.Distance_m.CompareTo(b.Distance_m);
    }

    private static int CompareDistance(DrawItem a, DrawItem b) => b.Distance_m.CompareTo(a.Distance_m);
}
