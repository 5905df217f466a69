using Raylib_cs;
using Zelmora.Engine.Graphics;
using Material = Zelmora.Engine.Graphics.Material;
using Mesh = Zelmora.Engine.Graphics.Mesh;
using Shader = Zelmora.Engine.Graphics.Shader;

namespace Zelmora.Desktop.Rendering;

/// <summary>Paints the graded sky behind everything, from a sky material's values, after the opaque surfaces.</summary>
internal sealed unsafe class SkyDrawer : IDisposable
{
    private readonly uint _program;
    private readonly uint _emptyArray;
    private readonly Dictionary<string, int> _locations = [];

    public SkyDrawer()
    {
        fixed (byte* vertex = NativeText.Of(SurfaceProgramText.SkyVertex), fragment = NativeText.Of(SurfaceProgramText.SkyFragment))
        {
            _program = Rlgl.LoadShaderCode((sbyte*)vertex, (sbyte*)fragment);
        }

        _emptyArray = Rlgl.LoadVertexArray();
        foreach (var name in (string[])["uForward", "uRight", "uUp", "uZenith", "uHorizon", "uGround", "uGlow", "uSunColor", "uToSun", "uCloudLight", "uCloudShade", "uCloudCover", "uCloudTurn", "uStars"])
        {
            fixed (byte* text = NativeText.Of(name))
            {
                _locations[name] = Rlgl.GetLocationUniform(_program, (sbyte*)text);
            }
        }
    }

    public void Draw(Material sky, in CameraView view, Vector3 sunDirection)
    {
        // On the far plane, so only where nothing has been drawn.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_program);
        Set("uForward", view.Forward);
        Set("uRight", view.Right * view.TanHalfHeight * view.Aspect);
        Set("uUp", view.Up * view.TanHalfHeight);
        Set("uZenith", Linear(sky.GetColor(SkyValues.Zenith).Rgb));
        Set("uHorizon", Linear(sky.GetColor(SkyValues.Horizon).Rgb));
        Set("uGround", Linear(sky.GetColor(SkyValues.AmbientGround).Rgb));
        Set("uGlow", Linear(sky.GetColor(SkyValues.Glow).Rgb));
        Set("uSunColor", Linear(sky.GetColor(SkyValues.Sun).Rgb));
        Set("uToSun", -sunDirection);
        Set("uCloudLight", Linear(sky.GetColor(SkyValues.CloudLight).Rgb));
        Set("uCloudShade", Linear(sky.GetColor(SkyValues.CloudShade).Rgb));
        Set("uCloudCover", sky.GetFloat(SkyValues.CloudCover));
        Set("uCloudTurn", sky.GetFloat(SkyValues.CloudRotation) * MathF.PI / 180f);
        Set("uStars", sky.GetFloat(SkyValues.Stars));
        Rlgl.EnableVertexArray(_emptyArray);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// The sky's colours are given in sRGB and blended in linear light; turned here once, rather than at every pixel, where
    /// the software rasteriser spends more on pow() than on the rest of the sky.
    /// </summary>
    private static Vector3 Linear(Vector3 color) =>
        new(MathF.Pow(MathF.Max(color.X, 0f), 2.2f), MathF.Pow(MathF.Max(color.Y, 0f), 2.2f), MathF.Pow(MathF.Max(color.Z, 0f), 2.2f));

    public void Dispose()
    {
        Rlgl.UnloadShaderProgram(_program);
        Rlgl.UnloadVertexArray(_emptyArray);
    }

    private void Set(string name, Vector3 value) => Rlgl.SetUniform(_locations[name], &value, (int)ShaderUniformDataType.Vec3, 1);

    private void Set(string name, float value) => Rlgl.SetUniform(_locations[name], &value, (int)ShaderUniformDataType.Float, 1);
}
