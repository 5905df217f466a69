/*
 * Flattens a mesh in place by writing out one vertex per triangle corner, which leaves no vertex
 * shared when the normals are recalculated.
 */
using Zelmora.Engine.Graphics;
namespace Zelmora.Rail.ObjMesh;

/// <summary>Base of the builders that rebuild a track piece along a part.</summary>
public abstract class AbsMeshMaker
{
    /// <summary>Gives every triangle its own three vertices, so that each face is lit as one plane.</summary>
    public static Mesh Flat(Mesh smMesh)
    {
        var (vertices, uvs, colors) = (smMesh.Vertices, smMesh.Uvs, smMesh.Colors);
        var subMeshes = smMesh.SubMeshes;
        var total = subMeshes.Sum(triangles => triangles.Length);
        var flatVertices = new Vector3[total];
        // UVs and colours are carried over only if there is one per vertex; otherwise the result
        // has none.
        var flatUvs = uvs.Length == vertices.Length ? new Vector2[total] : [];
        var flatColors = colors.Length == vertices.Length ? new Color[total] : [];
        var flatSubMeshes = new int[subMeshes.Length][];
        // Counts on across all material slots, since they index the same vertex arrays.
        var i = 0;
        for (var slot = 0; slot < subMeshes.Length; slot++)
        {
            var triangles = subMeshes[slot];
            var flat = flatSubMeshes[slot] = new int[triangles.Length];
            for (var j = 0; j < triangles.Length; j++)
            {
                // Triangles 0, 1, 2 and 2, 1, 3 share two corners; their 4 vertices become 6,
                // indexed 0 to 5.
                var entry = triangles[j];
                flatVertices[i] = vertices[entry];
                if (flatUvs.Length > 0)
                {
                    flatUvs[i] = uvs[entry];
                }

                if (flatColors.Length > 0)
                {
                    flatColors[i] = colors[entry];
                }

                flat[j] = i;
                i++;
            }
        }

        smMesh.Vertices = flatVertices;
        smMesh.Uvs = flatUvs;
        smMesh.Colors = flatColors;
        smMesh.SubMeshes = flatSubMeshes;
        smMesh.RecalculateNormals();
        return smMesh;
    }
}
