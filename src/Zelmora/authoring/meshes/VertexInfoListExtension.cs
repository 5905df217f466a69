/*
 * Picks out the end faces of a piece: a caller sorts the records along an axis and takes as many
 * from the front as the matching count reports. Both steps must see the same positions, or the cut
 * misses the face's edge. The sorts yield the shared records themselves, not copies.
 */
using Zelmora.Track;

namespace Zelmora.Rail.ObjMesh;

/// <summary>Face finding and ordering over vertex records. A vertex lies on a face within <see cref="FaceTolerance"/>.</summary>
public static class VertexInfoListExtension
{
    /// <summary>
    /// RailUVEditor applies this to V as well, so a change also moves its texture cut.
    /// </summary>
    public const float FaceTolerance = 0.005f;

    public static float GetVertElement(this VertexInfo vertInfo, Axis axis) => VectorUtil.GetElement(vertInfo.Vertex, axis);

    public static int TopCount(this IEnumerable<VertexInfo> vertInfos, Axis axis)
    {
        // A lazy sequence is copied first, since it is read twice below.
        var list = vertInfos as IReadOnlyCollection<VertexInfo> ?? [.. vertInfos];
        var top = VectorUtil.MaxValue(list.Select(vert => vert.Vertex), axis);
        return list.Count(vert => MathF.Abs(vert.GetVertElement(axis) - top) <= FaceTolerance);
    }

    public static int BottomCount(this IEnumerable<VertexInfo> vertInfos, Axis axis)
    {
        var list = vertInfos as IReadOnlyCollection<VertexInfo> ?? [.. vertInfos];
        var bottom = VectorUtil.MinValue(list.Select(vert => vert.Vertex), axis);
        // Values 0, 0.003 and 1 give 2, as the first two lie within 0.005 of the least.
        return list.Count(vert => MathF.Abs(vert.GetVertElement(axis) - bottom) <= FaceTolerance);
    }

    public static IEnumerable<VertexInfo> OrderByVert(this IEnumerable<VertexInfo> vertInfos, Axis axis) => vertInfos.OrderBy(vert => vert.GetVertElement(axis));

    public static IEnumerable<VertexInfo> OrderByVertDescend(this IEnumerable<VertexInfo> vertInfos, Axis axis) =>
        vertInfos.OrderByDescending(vert => vert.GetVertElement(axis));

    public static IEnumerable<VertexInfo> OrderByOriginal(this IEnumerable<VertexInfo> vertInfos) => vertInfos.OrderBy(vert => vert.OriginalIndex);

    /// <summary>
    /// Follows the sequence's own order, not OriginalIndex; records that were reordered need
    /// OrderByOriginal first.
    /// </summary>
    public static Vector3[] CopyVerts(this IEnumerable<VertexInfo> vertInfos) => [.. vertInfos.Select(vert => vert.Vertex)];

    public static Vector2[] CopyUVs(this IEnumerable<VertexInfo> vertInfos) => [.. vertInfos.Select(vert => vert.UV)];
}
