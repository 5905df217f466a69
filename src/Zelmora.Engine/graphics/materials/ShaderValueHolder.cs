namespace Zelmora.Engine.Graphics;

/// <summary>Values for a shader's uniforms, by name. A number, a colour and a vector are all held as four floats.</summary>
public abstract class ShaderValueHolder : Asset
{
    [Stored("vectors")]
    private readonly Dictionary<string, Vector4> _vectors = [];

    [Stored("arrays")]
    private readonly Dictionary<string, Vector4[]> _arrays = [];

    [Stored("textures")]
    private readonly Dictionary<string, Texture> _textures = [];

    public bool IsEmpty => _vectors.Count + _arrays.Count + _textures.Count == 0;

    internal Dictionary<string, Vector4> Vectors => _vectors;

    internal Dictionary<string, Texture> Textures => _textures;

    public bool Has(string name) => _vectors.ContainsKey(name) || _arrays.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value) => _vectors[name] = new Vector4(value, 0f, 0f, 0f);

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetColor(string name, Color value) => _vectors[name] = value.Rgba;

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;

    public void SetTexture(string name, Texture? value)
    {
        if (value is null)
        {
            _textures.Remove(name);
        }
        else
        {
            _textures[name] = value;
        }
    }

    /// <summary>The values are copied.</summary>
    public void SetVectorArray(string name, ReadOnlySpan<Vector4> values) => values.CopyTo(ArrayOf(name, values.Length));

    /// <summary>The values are copied, each into the x of a vector.</summary>
    public void SetFloatArray(string name, ReadOnlySpan<float> values)
    {
        var array = ArrayOf(name, values.Length);
        for (var i = 0; i < values.Length; i++)
        {
            array[i] = new Vector4(values[i], 0f, 0f, 0f);
        }
    }

    /// <summary>Zero when it is not set, as are the other getters.</summary>
    public float GetFloat(string name) => GetVector(name).X;

    public int GetInt(string name) => (int)GetFloat(name);

    public Color GetColor(string name) => GetVector(name) is var v ? new Color(v.X, v.Y, v.Z, v.W) : default;

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var value) ? value : default;

    public bool TryGetVector(string name, out Vector4 value) => _vectors.TryGetValue(name, out value);

    public Vector4[]? GetVectorArray(string name) => _arrays.TryGetValue(name, out var values) ? values : null;

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var texture) ? texture : null;

    /// <summary>Takes on every value of <paramref name="other"/>, and keeps those that it lacks.</summary>
    public void CopyFrom(ShaderValueHolder other)
    {
        foreach (var (name, value) in other._vectors)
        {
            _vectors[name] = value;
        }

        foreach (var (name, values) in other._arrays)
        {
            SetVectorArray(name, values);
        }

        foreach (var (name, texture) in other._textures)
        {
            _textures[name] = texture;
        }
    }

    public void Clear()
    {
        _vectors.Clear();
        _arrays.Clear();
        _textures.Clear();
    }

    private Vector4[] ArrayOf(string name, int length) =>
        GetVectorArray(name) is { } array && array.Length == length ? array : _arrays[name] = new Vector4[length];
}

/// <summary>Values that take the place of a material's for one renderer, so that the material can stay shared.</summary>
public sealed class PropertyBlock : ShaderValueHolder;
