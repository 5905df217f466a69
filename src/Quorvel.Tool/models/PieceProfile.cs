using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>
/// Builds a 1 m track piece from cross-section outlines: every vertex lies on the near face (z 0) or the far face (z 1), and V
/// runs with z, so that the track builders can stretch it along any part and its textures tile once a metre.
/// </summary>
internal sealed class PieceProfile
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<List<int>> _slots = [];

    /// <summary>A skin along z over an open outline run left to right as seen from behind (looking along +z); it faces up and out.</summary>
    /// <param name="uSpan">U at the first and last point; between them U follows the outline's length.</param>
    public PieceProfile Strip(int slot, IReadOnlyList<Vector2> outline, (float From, float To) uSpan)
    {
        while (_slots.Count <= slot)
        {
            _slots.Add([]);
        }

        var total = 0f;
        for (var i = 1; i < outline.Count; i++)
        {
            total += Vector2.Distance(outline[i - 1], outline[i]);
        }

        var along = 0f;
        for (var i = 0; i + 1 < outline.Count; i++)
        {
            var (a, b) = (outline[i], outline[i + 1]);
            var u0 = uSpan.From + (uSpan.To - uSpan.From) * along / total;
            along += Vector2.Distance(a, b);
            var u1 = uSpan.From + (uSpan.To - uSpan.From) * along / total;

            // Each edge has vertices of its own, so that its corners stay sharp.
            var near0 = Add(new Vector3(a, 0f), new Vector2(u0, 0f));
            var near1 = Add(new Vector3(b, 0f), new Vector2(u1, 0f));
            var far0 = Add(new Vector3(a, 1f), new Vector2(u0, 1f));
            var far1 = Add(new Vector3(b, 1f), new Vector2(u1, 1f));
            _slots[slot].AddRange([near0, far0, near1, near1, far0, far1]);
        }

        return this;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = [.. _vertices],
            Uvs = [.. _uvs],
            SubMeshes = [.. _slots.Select(slot => slot.ToArray())],
        };
        mesh.RecalculateNormals();
        return mesh;
    }

    private int Add(Vector3 position, Vector2 uv)
    {
        _vertices.Add(position);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }
}
