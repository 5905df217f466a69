using Raylib_cs;
using Zelmora.Engine.Graphics;
using Material = Zelmora.Engine.Graphics.Material;

namespace Zelmora.Desktop.Rendering;

/// <summary>
/// Lays down the depth of the opaque surfaces before any of them is shaded, so that the shading pass colours each pixel once
/// rather than once for every surface drawn over it. On a software rasteriser shading is nearly all of a frame, and a pass that
/// writes only depth costs a fraction of one that lights.
/// </summary>
internal sealed unsafe class DepthPrepass : IDisposable
{
    /// <summary>The least size, as a share of the distance, of a surface worth laying down ahead: about 30 degrees across.</summary>
    private const float OccluderSize = 0.25f;

    private readonly uint _program;
    private readonly int _viewProjection;
    private readonly int _cameraPosition;
    private readonly int _metresPerPixel;
    private readonly int _depthBias;
    private readonly int _wireRadius;

    public DepthPrepass()
    {
        // The surface programs' own vertex stage, so that both passes reach the very same depth.
        fixed (byte* vertex = NativeText.Of(SurfaceProgramText.Vertex), fragment = NativeText.Of(SurfaceProgramText.CasterFragment))
        {
            _program = Rlgl.LoadShaderCode((sbyte*)vertex, (sbyte*)fragment);
        }

        _viewProjection = Locate("uViewProjection");
        _cameraPosition = Locate("uCameraPosition");
        _metresPerPixel = Locate("uMetresPerPixel");
        _depthBias = Locate("uDepthBias");
        _wireRadius = Locate("uWireRadius");
    }

    /// <summary>
    /// Whether a surface's depth can be laid down ahead: it must cover every pixel it rasterises, so that no surface cut by
    /// its alpha, and no glow, which faces the camera, is.
    /// </summary>
    public static bool Takes(Material material) => material.Blend == Engine.Graphics.BlendMode.Opaque && material.GlowSize <= 0f;

    /// <summary>Writes the depth of the opaque items that it takes, with colour writes off; the target's depth is cleared.</summary>
    public void Draw(List<DrawItem> items, int firstInstance, uint instanceBuffer, in CameraView view, float metresPerPixel, float decalBias)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableShader(_program);
        Rlgl.SetUniformMatrix(_viewProjection, view.ViewProjection);
        var position = view.Position;
        Rlgl.SetUniform(_cameraPosition, &position, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_metresPerPixel, &metresPerPixel, (int)ShaderUniformDataType.Float, 1);
        var drawCalls = 0;
        for (var start = 0; start < items.Count;)
        {
            var item = items[start];
            var end = start + 1;
            while (end < items.Count && item.Batches(items[end]))
            {
                end++;
            }

            var material = item.Material;
            if (Takes(material) && Occludes(item.Renderer.WorldBounds, view.Position))
            {
                var bias = material.IsDecal ? decalBias : 0f;
                var wire = material.WireRadius_m;
                Rlgl.SetUniform(_depthBias, &bias, (int)ShaderUniformDataType.Float, 1);
                Rlgl.SetUniform(_wireRadius, &wire, (int)ShaderUniformDataType.Float, 1);
                if (material.IsDoubleSided)
                {
                    Rlgl.DisableBackfaceCulling();
                }
                else
                {
                    Rlgl.EnableBackfaceCulling();
                }

                foreach (var part in item.Mesh.PartsOf(item.Slot))
                {
                    Rlgl.EnableVertexArray(part.VertexArray);
                    Rlgl.EnableVertexBuffer(instanceBuffer);
                    InstanceData.PointAt(firstInstance + start);
                    Rlgl.DrawVertexArrayElementsInstanced(part.FirstIndex, part.IndexCount, null, end - start);
                    drawCalls++;
                }
            }

            start = end;
        }

        Rlgl.DisableVertexArray();
        Rlgl.ColorMask(true, true, true, true);
        DrawCalls = drawCalls;
    }

    /// <summary>
    /// Whether a surface is large on screen: only such hide much behind them, and the many small ones would cost more in draw
    /// calls and vertices than they save in shading.
    /// </summary>
    private static bool Occludes(in Bounds bounds, Vector3 eye) =>
        bounds.Extents.Length() >= OccluderSize * Vector3.Distance(bounds.Center, eye);

    /// <summary>Draw calls in the last pass.</summary>
    public int DrawCalls { get; private set; }

    public void Dispose() => Rlgl.UnloadShaderProgram(_program);

    private int Locate(string name)
    {
        fixed (byte* text = NativeText.Of(name))
        {
            return Rlgl.GetLocationUniform(_program, (sbyte*)text);
        }
    }
}
