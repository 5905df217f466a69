using Raylib_cs;
using Zelmora.Engine.Graphics;

namespace Zelmora.Desktop.Rendering;

/// <summary>
/// Where the scene is drawn when the quality level asks for a smaller picture or smoothed edges: an offscreen target that is
/// then scaled to the window, smoothing as it goes. The UI is drawn afterwards at the window's own resolution.
/// </summary>
internal sealed unsafe class PictureTarget : IDisposable
{
    private readonly uint _program;
    private readonly uint _scaling;
    private readonly uint _emptyArray;
    private readonly int _texel;
    private readonly int _smooth;
    private readonly int _picture;
    private readonly int _scaledPicture;
    private RenderTexture2D _target;

    public PictureTarget()
    {
        (_program, _scaling) = (Load(SurfaceProgramText.PictureFragment), Load(SurfaceProgramText.ScalingFragment));
        _emptyArray = Rlgl.LoadVertexArray();
        (_texel, _smooth, _picture) = (Locate(_program, "uTexel"), Locate(_program, "uSmooth"), Locate(_program, "uPicture"));
        _scaledPicture = Locate(_scaling, "uPicture");
    }

    public static bool IsNeeded(RenderPipelineAsset quality) => quality.RenderScale < 0.999f || quality.SmoothsEdges;

    /// <summary>The scene's size in pixels for a window of the given size.</summary>
    public static (int Width, int Height) SizeFor(RenderPipelineAsset quality, int width, int height)
    {
        var scale = Math.Clamp(quality.RenderScale, 0.25f, 1f);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    /// <summary>Binds the target, made or remade at this size.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
            {
                Raylib.UnloadRenderTexture(_target);
            }

            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, Raylib_cs.TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, Raylib_cs.TextureWrap.Clamp);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_target.Id);
    }

    /// <summary>Draws what the target holds over the whole window. Edges are smoothed only in a picture of the window's size.</summary>
    public void Present(bool smooth, int windowWidth, int windowHeight)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);

        // The picture covers the window whole, so nothing lies behind it to blend with.
        Rlgl.DisableColorBlend();
        var unit = 0;
        if (_target.Texture.Width == windowWidth && _target.Texture.Height == windowHeight)
        {
            Rlgl.EnableShader(_program);
            var texel = new Vector2(1f / _target.Texture.Width, 1f / _target.Texture.Height);
            var on = smooth ? 1 : 0;
            Rlgl.SetUniform(_texel, &texel, (int)ShaderUniformDataType.Vec2, 1);
            Rlgl.SetUniform(_smooth, &on, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniform(_picture, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        else
        {
            Rlgl.EnableShader(_scaling);
            Rlgl.SetUniform(_scaledPicture, &unit, (int)ShaderUniformDataType.Int, 1);
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_target.Texture.Id);
        Rlgl.EnableVertexArray(_emptyArray);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        Rlgl.UnloadShaderProgram(_program);
        Rlgl.UnloadShaderProgram(_scaling);
        Rlgl.UnloadVertexArray(_emptyArray);
    }

    private static uint Load(string fragmentText)
    {
        fixed (byte* vertex = NativeText.Of(SurfaceProgramText.PictureVertex), fragment = NativeText.Of(fragmentText))
        {
            return Rlgl.LoadShaderCode((sbyte*)vertex, (sbyte*)fragment);
        }
    }

    private static int Locate(uint program, string name)
    {
        fixed (byte* text = NativeText.Of(name))
        {
            return Rlgl.GetLocationUniform(program, (sbyte*)text);
        }
    }
}
