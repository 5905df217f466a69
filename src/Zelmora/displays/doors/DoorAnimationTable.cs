using Zelmora.Engine.Graphics;

namespace Zelmora.Train.InteriorWindow;

/// <summary>
/// Per-leaf opening and closing curves, read once from a half-float texture 257 texels wide: row 0 is zero, each further row
/// a leaf (red opening, green closing, blue the leaf's door side, alpha 1). Trains whose materials share the texture share
/// the table.
/// </summary>
public sealed class DoorAnimationTable : IDisposable
{
    public const int Samples = 257;
    public const int Capacity = 256;

    private const float ZeroRowLimit = 0.00001f * 0.00001f;

    private static readonly RuntimeLocal<Dictionary<Texture, DoorAnimationTable>> Cache = new(() => new(ReferenceEqualityComparer.Instance));

    private readonly Texture _texture;
    private readonly Vector4[] _values;
    private int _references;

    private DoorAnimationTable(Texture texture)
    {
        if (texture.Format != TextureFormat.RgbaHalf || texture.Width != Samples || texture.Height is < 2 or > Capacity)
        {
            throw new ArgumentException("ドア曲線表の形式が不正です。", nameof(texture));
        }

        (_texture, Count) = (texture, texture.Height);
        _values = new Vector4[Samples * Count];
        for (var y = 0; y < Count; y++)
        {
            for (var x = 0; x < Samples; x++)
            {
                _values[y * Samples + x] = texture.GetPixel(x, y).Rgba;
            }
        }

        if (!IsValid())
        {
            throw new ArgumentException("ドア曲線表の値が不正です。", nameof(texture));
        }
    }

    /// <summary>Rows, the zero row included; leaf ids run from 1 to Count − 1.</summary>
    public int Count { get; }

    /// <summary>The texture's table, made on first use; each call holds one more reference.</summary>
    /// <exception cref="ArgumentException">The texture is not a valid curve table.</exception>
    public static DoorAnimationTable Acquire(Texture texture)
    {
        var cache = Cache.Value;
        if (!cache.TryGetValue(texture, out var table))
        {
            cache[texture] = table = new DoorAnimationTable(texture);
        }

        table._references++;
        return table;
    }

    public static bool IsInUse(Texture texture) => Cache.Value.ContainsKey(texture);

    /// <summary>0 for the left door, 1 for the right.</summary>
    public int Side(int id) => (int)_values[id * Samples].Z;

    public float Evaluate(int id, bool closing, float progress)
    {
        var x = Math.Clamp(progress, 0f, 1f) * (Samples - 1);
        var i = Math.Min((int)x, Samples - 2);
        var (a, b) = (_values[id * Samples + i], _values[id * Samples + i + 1]);
        var (from, to) = closing ? (a.Y, b.Y) : (a.X, b.X);
        return from + Math.Clamp(x - i, 0f, 1f) * (to - from);
    }

    public void Dispose()
    {
        if (--_references <= 0)
        {
            Cache.Value.Remove(_texture);
        }
    }

    private bool IsValid()
    {
        for (var y = 0; y < Count; y++)
        {
            var side = _values[y * Samples].Z;
            for (var x = 0; x < Samples; x++)
            {
                var v = _values[y * Samples + x];
                if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z) || !float.IsFinite(v.W))
                {
                    return false;
                }

                var fits = y == 0 ? v.LengthSquared() < ZeroRowLimit : IsLeafTexel(v, x, side);
                if (!fits)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool IsLeafTexel(Vector4 v, int x, float side)
    {
        var ends = x == 0 ? v.X == 0f && v.Y == 0f : x != Samples - 1 || (v.X == 1f && v.Y == 1f);
        return v.W == 1f && (v.Z == 0f || v.Z == 1f) && v.Z == side && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f && ends;
    }
}
