/*
 * Uploads an engine mesh to the graphics card and offers, for each sub-mesh, the parts that draw
 * it. Upload validates the mesh, then takes one of two paths: up to 65536 vertices, the sub-meshes
 * share one vertex array and differ only in index range; beyond that, MeshSplitter cuts each
 * sub-mesh into pieces with arrays of their own. Both paths build their data with Interleave and
 * MakeArray, which records the handles that Release later frees. Construction, Refresh and Dispose
 * all call Rlgl, so they need the thread that holds the graphics context.
 */
using Raylib_cs;
using Zelmora.Engine.Graphics;
using Material = Zelmora.Engine.Graphics.Material;
using Mesh = Zelmora.Engine.Graphics.Mesh;
using Shader = Zelmora.Engine.Graphics.Shader;

namespace Zelmora.Desktop.Rendering;

/// <summary>One vertex array and a run of its indices: what one draw call covers of a sub-mesh.</summary>
internal readonly record struct GpuMeshPart(uint VertexArray, int FirstIndex, int IndexCount);

/// <summary>A mesh on the graphics card, rebuilt whenever the mesh's version changes.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>Position, normal, texture coordinate and colour.</summary>
    private const int FloatsPerVertex = 12;

    private readonly List<uint> _arrays = [];
    private readonly List<uint> _buffers = [];
    /// <summary>
    /// The outer index is the sub-mesh, the inner one its parts. It is empty after a rejected
    /// upload or a release, so a slot is valid only below SlotCount.
    /// </summary>
    private GpuMeshPart[][] _slots = [];

    public GpuMesh(Mesh mesh) => Upload(mesh);

    public int Version { get; private set; }

    public long LastUsedFrame { get; set; }

    public int SlotCount => _slots.Length;

    public ReadOnlySpan<GpuMeshPart> PartsOf(int slot) => _slots[slot];

    public void Refresh(Mesh mesh)
    {
        // Only the version is compared, so vertex data edited without a new version stays unseen
        // here.
        if (mesh.Version != Version)
        {
            Release();
            Upload(mesh);
        }
    }

    public void Dispose() => Release();

    private void Upload(Mesh mesh)
    {
        // Taken before validation, so a rejected mesh counts as current and Refresh does not test
        // and log it again until its version changes.
        Version = mesh.Version;
        var subMeshes = mesh.SubMeshes;
        if (Problem(mesh) is { } problem)
        {
            // Indices past the vertices would make the graphics card read whatever lies beyond them.
            Engine.Log.Error($"The mesh \"{mesh.Name}\" is not drawn: {problem}.");
            _slots = [];
            return;
        }

        _slots = new GpuMeshPart[subMeshes.Length][];
        if (mesh.Vertices.Length <= MeshSplitter.MaxVertices)
        {
            UploadWhole(mesh, subMeshes);
            return;
        }

        for (var slot = 0; slot < subMeshes.Length; slot++)
        {
            // Each sub-mesh is split by itself, so a vertex used by two of them is uploaded for
            // both. An empty sub-mesh yields no pieces and therefore an empty part list.
            var pieces = MeshSplitter.Split(subMeshes[slot], mesh.Vertices.Length);
            _slots[slot] = new GpuMeshPart[pieces.Count];
            for (var i = 0; i < pieces.Count; i++)
            {
                var array = MakeArray(Interleave(mesh, pieces[i].SourceVertices), pieces[i].Indices);
                _slots[slot][i] = new GpuMeshPart(array, 0, pieces[i].Indices.Length);
            }
        }
    }

    private void UploadWhole(Mesh mesh, int[][] subMeshes)
    {
        var total = 0;
        foreach (var triangles in subMeshes)
        {
            total += triangles.Length;
        }

        var indices = new ushort[total];
        var next = 0;
        var firsts = new int[subMeshes.Length];
        for (var slot = 0; slot < subMeshes.Length; slot++)
        {
            // Sub-meshes lie end to end in the shared index buffer: lengths 6, 3 and 9 give firsts
            // 0, 6 and 15.
            firsts[slot] = next;
            foreach (var index in subMeshes[slot])
            {
                // The cast loses nothing: Problem has shown that the index is below the vertex
                // count, which on this path is at most 65536, so 65535 is the highest value.
                indices[next++] = (ushort)index;
            }
        }

        var array = MakeArray(Interleave(mesh, null), indices);
        for (var slot = 0; slot < subMeshes.Length; slot++)
        {
            _slots[slot] = [new GpuMeshPart(array, firsts[slot], subMeshes[slot].Length)];
        }
    }

    /// <summary>
    /// Returns the first defect as the tail of a log sentence, or null when the mesh can be drawn.
    /// MeshSplitter and the ushort cast both rely on this check having passed.
    /// </summary>
    private static string? Problem(Mesh mesh)
    {
        var vertexCount = (uint)mesh.Vertices.Length;
        foreach (var triangles in mesh.SubMeshes)
        {
            if (triangles.Length % 3 != 0)
            {
                return $"a triangle list has {triangles.Length} indices, which is not a whole number of triangles";
            }

            foreach (var index in triangles)
            {
                // As uint a negative index becomes huge, −1 turning into 4294967295, so one
                // comparison catches both ends of the range.
                if ((uint)index >= vertexCount)
                {
                    return $"the index {index} is past its {vertexCount} vertices";
                }
            }
        }

        return null;
    }

    /// <summary>Missing normals face up, missing colours are white.</summary>
    private static float[] Interleave(Mesh mesh, int[]? sourceVertices)
    {
        // A null list means the mesh's own vertices in their own order; otherwise entry i names
        // the mesh vertex that goes to place i.
        var count = sourceVertices?.Length ?? mesh.Vertices.Length;
        var data = new float[count * FloatsPerVertex];
        // An attribute counts only if it has exactly one entry per vertex. A list of any other
        // length is ignored whole and the default is used.
        var (hasNormals, hasUvs, hasColors) = (mesh.Normals.Length == mesh.Vertices.Length, mesh.Uvs.Length == mesh.Vertices.Length, mesh.Colors.Length == mesh.Vertices.Length);
        for (var i = 0; i < count; i++)
        {
            var source = sourceVertices?[i] ?? i;
            var at = i * FloatsPerVertex;
            var position = mesh.Vertices[source];
            var normal = hasNormals ? mesh.Normals[source] : Vector3.UnitY;
            var uv = hasUvs ? mesh.Uvs[source] : Vector2.Zero;
            var color = hasColors ? mesh.Colors[source] : Engine.Color.White;
            (data[at], data[at + 1], data[at + 2]) = (position.X, position.Y, position.Z);
            (data[at + 3], data[at + 4], data[at + 5]) = (normal.X, normal.Y, normal.Z);
            (data[at + 6], data[at + 7]) = (uv.X, uv.Y);
            (data[at + 8], data[at + 9], data[at + 10], data[at + 11]) = (color.R, color.G, color.B, color.A);
        }

        return data;
    }

    private uint MakeArray(float[] vertices, ushort[] indices)
    {
        var array = Rlgl.LoadVertexArray();
        // The array must be bound before the rest: the attribute layout and the index buffer
        // binding are stored in whichever vertex array is bound.
        Rlgl.EnableVertexArray(array);
        fixed (float* data = vertices)
        {
            _buffers.Add(Rlgl.LoadVertexBuffer(data, vertices.Length * sizeof(float), false));
        }

        // The stride is 12 × 4 = 48 bytes. Sizes 3, 3, 2 and 4 put the attributes at bytes 0, 12,
        // 24 and 32, which must match the order that Interleave writes.
        const int stride = FloatsPerVertex * sizeof(float);
        (uint Index, int Size, int Offset)[] attributes = [(0, 3, 0), (1, 3, 12), (2, 2, 24), (3, 4, 32)];
        foreach (var (index, size, offset) in attributes)
        {
            Rlgl.SetVertexAttribute(index, size, GlConstants.Float, false, stride, offset);
            Rlgl.EnableVertexAttribute(index);
        }

        fixed (ushort* data = indices)
        {
            _buffers.Add(Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false));
        }

        // Attributes 4 to 10 advance once per copy rather than per vertex. They are only switched
        // on here; InstanceData.PointAt gives them their buffer and offset.
        InstanceData.EnableIn();
        Rlgl.DisableVertexArray();
        _arrays.Add(array);
        return array;
    }

    private void Release()
    {
        foreach (var array in _arrays)
        {
            Rlgl.UnloadVertexArray(array);
        }

        foreach (var buffer in _buffers)
        {
            Rlgl.UnloadVertexBuffer(buffer);
        }

        // Clearing the lists keeps a second Release from freeing the same handles twice, and lets
        // Upload start afresh.
        _arrays.Clear();
        _buffers.Clear();
        _slots = [];
    }
}
