namespace Zelmora.Rail.ObjMesh;

/// <summary>Stretches the far end of a straight piece's texture so that it tiles once per metre.</summary>
public static class RailUVEditor
{
    public static Vector2[] StretchTop(Vector2[] uvs, float stretchScale)
    {
        var holders = new List<VertexInfo>(uvs.Length);
        for (var i = 0; i < uvs.Length; i++)
        {
            holders.Add(new VertexInfo(uvs[i], i));
        }

        if (holders.Count == 0)
        {
            return [];
        }

        var ordered = holders.OrderByDescending(holder => holder.UV.Y).ToList();
        var topCount = ExtractTopUVcount(ordered);
        var (vMax, vMin) = (ordered[0].UV.Y, ordered[^1].UV.Y);
        foreach (var top in ordered.Take(topCount))
        {
            top.UV = top.UV with { Y = vMin + (vMax - vMin) * stretchScale };
        }

        return [.. holders.Select(holder => holder.UV)];
    }

    /// <summary>How many coordinates lie within the face tolerance of the largest V.</summary>
    public static int ExtractTopUVcount(IReadOnlyCollection<VertexInfo> holders)
    {
        var vMax = holders.Max(holder => holder.UV.Y);
        return holders.Count(holder => holder.UV.Y >= vMax - VertexInfoListExtension.FaceTolerance);
    }
}
