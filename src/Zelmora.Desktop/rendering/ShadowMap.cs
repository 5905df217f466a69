using Raylib_cs;

namespace Zelmora.Desktop.Rendering;

/// <summary>The sun's shadow map: a depth texture, with a small colour texture that the framebuffer needs to be complete.</summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private readonly uint _color;

    public ShadowMap(int size)
    {
        Size = size;
        Framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(Framebuffer);
        _color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
        Depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(Framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(Framebuffer, Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsComplete = Rlgl.FramebufferComplete(Framebuffer);
        Rlgl.DisableFramebuffer();
        Rlgl.TextureParameters(Depth, GlConstants.TextureWrapS, GlConstants.ClampToEdge);
        Rlgl.TextureParameters(Depth, GlConstants.TextureWrapT, GlConstants.ClampToEdge);
    }

    public int Size { get; }

    public uint Framebuffer { get; }

    public uint Depth { get; }

    public bool IsComplete { get; }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth attachment too.
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(_color);
    }
}
