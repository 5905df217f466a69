/*
 * Finds the sub-meshes that can throw the sun's shadow into view and draws their depth into a map
 * that is kept from picture to picture. The calls have an order: Gather fills and sorts Items, the
 * caller packs one instance record per item in that same order, and Draw then reads the records
 * from firstInstance on. Changing Items between packing and drawing would give meshes the wrong
 * transforms. Map offers the result only when the device could complete the framebuffer.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using Zelmora.Engine.Graphics;
using Material = Zelmora.Engine.Graphics.Material;

namespace Zelmora.Desktop.Rendering;

/// <summary>One sub-mesh that throws the sun's shadow.</summary>
internal readonly record struct CasterItem(MeshRenderer Renderer, GpuMesh Mesh, int Slot);

/// <summary>Draws the depth of everything that throws a shadow into the sun's shadow map, equal meshes instanced.</summary>
internal sealed unsafe class ShadowCasters : IDisposable
{
    /// <summary>
    /// The hash codes give no meaningful order; they only bring equal meshes together. Two meshes
    /// that share a hash code may alternate, as in A, B, A, which costs an extra draw but no error,
    /// because Draw compares the references themselves.
    /// </summary>
    private static readonly Comparison<CasterItem> ByMesh = (a, b) =>
    {
        var order = RuntimeHelpers.GetHashCode(a.Mesh).CompareTo(RuntimeHelpers.GetHashCode(b.Mesh));
        return order != 0 ? order : a.Slot.CompareTo(b.Slot);
    };

    private readonly uint _program;
    private readonly int _viewProjection;
    private readonly int _depthBias;
    private readonly int _glowSize;
    /// <summary>
    /// Made by the first Draw and kept until another size is asked for.
    /// </summary>
    private ShadowMap? _map;

    public ShadowCasters()
    {
        fixed (byte* vertex = NativeText.Of(SurfaceProgramText.Vertex), fragment = NativeText.Of(SurfaceProgramText.CasterFragment))
        {
            _program = Rlgl.LoadShaderCode((sbyte*)vertex, (sbyte*)fragment);
        }

        _viewProjection = Locate("uViewProjection");
        _depthBias = Locate("uDepthBias");
        _glowSize = Locate("uGlowSize");
    }

    public List<CasterItem> Items { get; } = [];

    /// <summary>The map drawn last, if it is usable.</summary>
    public ShadowMap? Map => _map is { IsComplete: true } ? _map : null;

    public void Gather(RenderWorld world, Camera camera, in ShadowPlan plan, GpuCache cache)
    {
        Items.Clear();
        var reach = new Frustum(plan.LightViewProjection);
        foreach (var renderer in world.Renderers)
        {
            // Tested against the light's box and not the camera's frustum, since something outside
            // the picture can still throw its shadow into it.
            if (!renderer.CastsShadows || renderer.IsBackdrop || renderer.Mesh is not { } mesh || mesh.Vertices.Length == 0
                || (camera.CullingMask & (1 << renderer.Owner.Layer)) == 0 || !reach.Overlaps(renderer.WorldBounds))
            {
                continue;
            }

            var gpu = cache.Get(mesh);
            var materials = renderer.Materials;
            for (var slot = 0; slot < gpu.SlotCount && slot < materials.Length; slot++)
            {
                if (materials[slot] is { } material && Casts(material))
                {
                    Items.Add(new CasterItem(renderer, gpu, slot));
                }
            }
        }

        // Must be done before the instance records are packed, as a record is found by its item's
        // index.
        Items.Sort(ByMesh);
    }

    /// <summary>Draws the map; the caller binds its own target again afterwards.</summary>
    public void Draw(in ShadowPlan plan, int size, uint instanceBuffer, int firstInstance)
    {
        if (_map is null || _map.Size != size)
        {
            _map?.Dispose();
            _map = new ShadowMap(size);
            // The incomplete map is kept, so later calls with the same size neither try again nor
            // repeat the message.
            if (!_map.IsComplete)
            {
                Engine.Log.Error($"The graphics device cannot draw a shadow map of {size} texels; shadows are left out.");
            }
        }

        if (!_map.IsComplete)
        {
            return;
        }

        Rlgl.EnableFramebuffer(_map.Framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        // Both sides throw shadow, so open shells such as a platform roof still do.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_program);
        Rlgl.SetUniformMatrix(_viewProjection, plan.LightViewProjection);
        // The vertex program is shared with the surfaces and has these inputs; Casts lets neither
        // decals nor glows through, so zero is right for every item.
        var zero = 0f;
        Rlgl.SetUniform(_depthBias, &zero, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(_glowSize, &zero, (int)ShaderUniformDataType.Float, 1);
        for (var start = 0; start < Items.Count;)
        {
            var item = Items[start];
            var end = start + 1;
            // Items must match in both mesh and slot to share a draw, because the index ranges
            // drawn belong to one slot.
            while (end < Items.Count && ReferenceEquals(Items[end].Mesh, item.Mesh) && Items[end].Slot == item.Slot)
            {
                end++;
            }

            foreach (var part in item.Mesh.PartsOf(item.Slot))
            {
                Rlgl.EnableVertexArray(part.VertexArray);
                Rlgl.EnableVertexBuffer(instanceBuffer);
                InstanceData.PointAt(firstInstance + start);
                Rlgl.DrawVertexArrayElementsInstanced(part.FirstIndex, part.IndexCount, null, end - start);
            }

            start = end;
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        _map?.Dispose();
        Rlgl.UnloadShaderProgram(_program);
    }

    /// <summary>
    /// The "or" joins the two blend modes into one pattern, so the glow and decal tests apply to
    /// both: a cutout with a glow size above 0 throws no shadow.
    /// </summary>
    private static bool Casts(Material material) =>
        material.Blend is Engine.Graphics.BlendMode.Opaque or Engine.Graphics.BlendMode.Cutout && material.GlowSize <= 0f && !material.IsDecal;

    private int Locate(string name)
    {
        fixed (byte* text = NativeText.Of(name))
        {
            return Rlgl.GetLocationUniform(_program, (sbyte*)text);
        }
    }
}
