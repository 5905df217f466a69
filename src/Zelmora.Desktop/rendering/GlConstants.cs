namespace Zelmora.Desktop.Rendering;

/// <summary>The few OpenGL numbers that the low-level drawing calls take.</summary>
internal static class GlConstants
{
    public const int Float = 0x1406;
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int Anisotropy = 0x3000;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    public const int LinearMipmapLinear = 0x2703;
    public const int Repeat = 0x2901;
    public const int ClampToEdge = 0x812F;

    /// <summary>For the cull-face call: the faces that run anticlockwise on screen.</summary>
    public const int CullAnticlockwise = 0;
}
