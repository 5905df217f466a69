using Zelmora.Engine.Graphics;

namespace Assets.Script.Asset.Profiles;

/// <summary>Colours and numbers to set on a set of materials.</summary>
public sealed class ShaderParamValue
{
    public TargetMaterialArray? _materials;
    public StringValue?[]? _colorHexValues = [];
    public FloatValue?[]? _floatValues = [];

    public Material?[]? MaterialsOrNull => _materials?._materials;
}

/// <summary>A colour property and its value as hexadecimal text without "#": RGB, RGBA, RRGGBB or RRGGBBAA.</summary>
public sealed class StringValue
{
    public string _key = "";
    public string _value = "";
}

/// <summary>A number property and its value.</summary>
public sealed class FloatValue
{
    public string _key = "";
    public float _value;
}

/// <summary>The materials that a time of day recolours, shared by the items that speak of them.</summary>
public sealed class TargetMaterialArray : Zelmora.Engine.Asset
{
    public Material?[]? _materials = [];

    /// <summary>For authors, to find where the materials are used.</summary>
    public Template?[]? _materialRefPrefabs = [];
}
