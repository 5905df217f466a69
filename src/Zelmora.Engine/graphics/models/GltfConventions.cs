using System.Text.Json.Nodes;

namespace Zelmora.Engine.Graphics;

/// <summary>glTF is right-handed, so x is mirrored on the way in and out. What glTF has no place for travels as a record in "extras".</summary>
internal static class GltfConventions
{
    public static Vector3 Mirror(Vector3 vector) => vector with { X = -vector.X };

    public static Quaternion Mirror(Quaternion turn) => new(turn.X, -turn.Y, -turn.Z, turn.W);

    public static int[] Rewound(int[] triangles) => [.. triangles.Chunk(3).SelectMany(corners => new[] { corners[0], corners[2], corners[1] })];

    public static JsonNode ToExtras(object record) => JsonNode.Parse(RecordJson.Write(record))!;

    public static T FromExtras<T>(JsonNode? extras) where T : new() => extras is null ? new T() : RecordJson.Read<T>(extras.ToJsonString())!;
}

internal sealed class NodeExtras
{
    public bool CastsShadows = true;
    public float MinDistance_m;

    /// <summary>Zero for no limit.</summary>
    public float MaxDistance_m;
}

internal sealed class MaterialExtras
{
    /// <summary>When set, the material is that asset and nothing else here counts.</summary>
    public string Key = "";
    public string ShaderName = "";
    public string ShaderSource = "";
    public string Keywords = "";
    public BlendMode Blend;
    public bool IsDecal;
    public float GlowSize;
    public float WireRadius_m;
    public bool EnableInstancing = true;
    public Dictionary<string, Vector4> Values = [];
    public List<TextureExtras> Textures = [];
}

/// <summary>One of a material's textures: an asset, an image of the file or, for a table of numbers, its raw bytes.</summary>
internal sealed class TextureExtras
{
    public string Uniform = "";
    public string Key = "";
    public int Image = -1;
    public string Table = "";
    public int Width;
    public int Height;
    public TextureFilter Filter;
    public TextureWrap Wrap;
}
