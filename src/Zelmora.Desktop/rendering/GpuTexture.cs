/*
 * Keeps one engine texture on the graphics card under a fixed id, size and format. The constructor
 * allocates and fills it; Refresh overwrites the pixels in place when the texture's version has
 * moved on. Both then run Configure, which sets filtering and wrapping and rebuilds mipmaps from
 * the new pixels, so it has to follow the upload. Because the storage cannot change shape, Fits
 * tells whether a texture may still go through Refresh or needs a new object.
 */
using Raylib_cs;
using Zelmora.Engine.Graphics;

namespace Zelmora.Desktop.Rendering;

/// <summary>A texture on the graphics card. A changed <see cref="Texture.Version"/> sends the pixels again: that is how render textures work.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private readonly int _anisotropy;

    public GpuTexture(Texture texture, int anisotropy)
    {
        _anisotropy = anisotropy;
        // Every format other than Rgba8 is uploaded as four 16-bit channels.
        Format = texture.Format == TextureFormat.Rgba8 ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedR16G16B16A16;
        (Width, Height) = (texture.Width, texture.Height);
        fixed (byte* pixels = texture.Pixels)
        {
            Id = Rlgl.LoadTexture(pixels, Width, Height, Format, 1);
        }

        Configure(texture);
        Version = texture.Version;
    }

    public uint Id { get; }

    public int Width { get; }

    public int Height { get; }

    public PixelFormat Format { get; }

    public int Version { get; private set; }

    public long LastUsedFrame { get; set; }

    /// <summary>
    /// The last term compares two yes-or-no answers, so it holds when both sides are Rgba8 or
    /// neither is.
    /// </summary>
    public bool Fits(Texture texture) => texture.Width == Width && texture.Height == Height && (texture.Format == TextureFormat.Rgba8) == (Format == PixelFormat.UncompressedR8G8B8A8);

    public void Refresh(Texture texture)
    {
        if (texture.Version == Version)
        {
            return;
        }

        fixed (byte* pixels = texture.Pixels)
        {
            // Uses the size and format from construction, so a texture for which Fits is false
            // must not come here.
            Rlgl.UpdateTexture(Id, 0, 0, Width, Height, Format, pixels);
        }

        Configure(texture);
        Version = texture.Version;
    }

    /// <summary>
    /// The result shares this object's id and owns nothing; it stops being usable once Dispose has
    /// run.
    /// </summary>
    public Texture2D AsRaylib() => new() { Id = Id, Width = Width, Height = Height, Mipmaps = 1, Format = Format };

    public void Dispose() => Rlgl.UnloadTexture(Id);

    private void Configure(Texture texture)
    {
        var (minify, magnify) = texture.Filter switch
        {
            Engine.Graphics.TextureFilter.Point => (GlConstants.Nearest, GlConstants.Nearest),
            Engine.Graphics.TextureFilter.Mipmapped => (GlConstants.LinearMipmapLinear, GlConstants.Linear),
            _ => (GlConstants.Linear, GlConstants.Linear),
        };
        // An upload fills only the base level, so the smaller ones are generated again each time;
        // otherwise distant surfaces would keep showing the old pixels.
        if (texture.Filter == Engine.Graphics.TextureFilter.Mipmapped)
        {
            var levels = 1;
            Rlgl.GenTextureMipmaps(Id, Width, Height, Format, &levels);
        }

        var wrap = texture.Wrap == Engine.Graphics.TextureWrap.Repeat ? GlConstants.Repeat : GlConstants.ClampToEdge;
        Rlgl.TextureParameters(Id, GlConstants.TextureMinFilter, minify);
        Rlgl.TextureParameters(Id, GlConstants.TextureMagFilter, magnify);
        Rlgl.TextureParameters(Id, GlConstants.TextureWrapS, wrap);
        Rlgl.TextureParameters(Id, GlConstants.TextureWrapT, wrap);
        if (texture.Filter == Engine.Graphics.TextureFilter.Mipmapped && _anisotropy > 1)
        {
            Rlgl.TextureParameters(Id, GlConstants.Anisotropy, _anisotropy);
        }
    }
}
