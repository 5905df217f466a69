namespace Zelmora.Engine.Graphics;

public enum BlendMode
{
    Opaque,

    /// <summary>Opaque where the alpha is at least a half, and absent elsewhere.</summary>
    Cutout,
    Transparent,

    /// <summary>Adds its light to what lies behind.</summary>
    Additive,
}

/// <summary>A shader with its values. The named properties are those of <see cref="Shader.Standard"/>.</summary>
public sealed class Material : ShaderValueHolder
{
    public const string EmissionKeyword = "_EMISSION";

    [Stored("shader")]
    private Shader? _shader;

    [Stored("keywords")]
    private string _keywords = "";

    public Material() => BaseColor = Color.White;

    public Material(string name, Shader? shader = null) : this() => (Name, _shader) = (name, shader);

    public Shader Shader
    {
        get => _shader ?? Shader.Standard;
        set => _shader = value;
    }

    public BlendMode Blend { get; set; }

    public bool IsDoubleSided { get; set; }

    /// <summary>Draws over a surface that lies in the same plane, as paint or a label does.</summary>
    public bool IsDecal { get; set; }

    /// <summary>
    /// Above zero the mesh is a glow: its x-y plane turns to the camera, it fades when seen from behind its object's +z (unless
    /// double-sided), and one unit of it never looks smaller than this share of the picture's height.
    /// That is how a lamp stays readable from afar.
    /// </summary>
    public float GlowSize { get; set; }

    /// <summary>
    /// Above zero the mesh is a wire of this radius: each vertex lies this far from the wire's axis along its normal. However far
    /// off, it is drawn about a pixel wide, where a true width would break up into dots.
    /// </summary>
    public float WireRadius_m { get; set; }

    /// <summary>Lets renderers that share this material and a mesh be drawn in one call.</summary>
    public bool EnableInstancing { get; set; } = true;

    /// <summary>The enabled keywords in order, with a space between them.</summary>
    public string Keywords => _keywords;

    public Color BaseColor
    {
        get => GetColor("_BaseColor");
        set => SetColor("_BaseColor", value);
    }

    public Texture? BaseMap
    {
        get => GetTexture("_BaseMap");
        set => SetTexture("_BaseMap", value);
    }

    /// <summary>Light that the surface gives off. Setting it enables <see cref="EmissionKeyword"/>.</summary>
    public Color Emission
    {
        get => GetColor("_EmissionColor");
        set
        {
            SetColor("_EmissionColor", value);
            EnableKeyword(EmissionKeyword);
        }
    }

    /// <summary>From 0, lit by the scene alone, to 1, showing its own colours whatever the light.</summary>
    public float SelfLit
    {
        get => GetFloat("_SelfLit");
        set => SetFloat("_SelfLit", value);
    }

    /// <summary>From 0, matt, to 1, mirroring sky and sun like glass or polished steel. Matt surfaces are quicker to draw.</summary>
    public float Gloss
    {
        get => GetFloat("_Gloss");
        set => SetFloat("_Gloss", value);
    }

    public bool HasProperty(string name) => Has(name) || Shader.Declares(name);

    public bool IsKeywordEnabled(string keyword) => KeywordList().Contains(keyword);

    public void EnableKeyword(string keyword) => _keywords = string.Join(' ', KeywordList().Union([keyword]).Order(StringComparer.Ordinal));

    public void DisableKeyword(string keyword) => _keywords = string.Join(' ', KeywordList().Except([keyword]));

    public Material Clone()
    {
        var copy = new Material(Name, _shader)
        {
            _keywords = _keywords,
            Blend = Blend,
            IsDoubleSided = IsDoubleSided,
            IsDecal = IsDecal,
            GlowSize = GlowSize,
            WireRadius_m = WireRadius_m,
            EnableInstancing = EnableInstancing,
        };
        copy.CopyFrom(this);
        return copy;
    }

    private string[] KeywordList() => _keywords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
