/*
 * Groups the textures of one lightmap slot into a value that can be compared and used as a hash
 * key, and converts it to and from the engine's lightmap record. Equality and hash both go by
 * texture identity, so they must be changed together.
 */
using System.Runtime.CompilerServices;
using Zelmora.Engine.Graphics;

namespace Zelmora.Rail.Lightmaps;

/// <summary>One baked lightmap: its colour, direction and shadow-mask textures. Two are equal when they hold the very same textures.</summary>
public readonly struct PrefabLightmapImage(Texture? color, Texture? direction = null, Texture? shadowMask = null) : IEquatable<PrefabLightmapImage>
{
    public Texture? color { get; } = color;

    public Texture? direction { get; } = direction;

    public Texture? shadowMask { get; } = shadowMask;

    public bool IsEmpty => color is null && direction is null && shadowMask is null;

    public static bool operator ==(PrefabLightmapImage a, PrefabLightmapImage b) => a.Equals(b);

    public static bool operator !=(PrefabLightmapImage a, PrefabLightmapImage b) => !a.Equals(b);

    /// <summary>
    /// A null record becomes the default value, for which IsEmpty is true.
    /// </summary>
    public static PrefabLightmapImage From(LightmapData? record) => record is null ? default : new(record.Color, record.Direction, record.ShadowMask);

    public LightmapData ToLightmap() => new(color, direction, shadowMask);

    public bool Equals(PrefabLightmapImage other) =>
        ReferenceEquals(color, other.color) && ReferenceEquals(direction, other.direction) && ReferenceEquals(shadowMask, other.shadowMask);

    public override bool Equals(object? obj) => obj is PrefabLightmapImage other && Equals(other);

    /// <summary>
    /// XOR ignores position, and one texture in two slots cancels to 0; such values merely collide,
    /// and Equals still tells them apart.
    /// </summary>
    public override int GetHashCode() => Id(color) ^ Id(direction) ^ Id(shadowMask);

    /// <summary>
    /// The identity hash agrees with ReferenceEquals even if a texture type overrides GetHashCode.
    /// </summary>
    private static int Id(Texture? texture) => texture is null ? 0 : RuntimeHelpers.GetHashCode(texture);
}
