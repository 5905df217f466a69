/*
 * Turns one camera's view of the world into draw calls. Render culls the renderers into three
 * sorted lists, one item per material slot; UploadInstances then packs a record for each item, and
 * after them one for each shadow caster, into one vertex buffer. An item's place in its list is
 * also its place in that list's stretch of the buffer, so the lists must not change between the
 * upload and the last draw. DrawList joins neighbouring items that can share a draw, and Restore
 * hands the graphics state back at the end.
 */
using Raylib_cs;
using Zelmora.Engine.Graphics;
using Material = Zelmora.Engine.Graphics.Material;
using Mesh = Zelmora.Engine.Graphics.Mesh;
using Shader = Zelmora.Engine.Graphics.Shader;

namespace Zelmora.Desktop.Rendering;

/// <summary>
/// Draws what a camera sees of the <see cref="RenderWorld"/>: the depth of the opaque surfaces, then those surfaces shaded,
/// batched by state with equal meshes instanced, then the sky and the backdrops on the far plane where nothing nearer is, then see-through surfaces from back to front.
/// Culls by layer, distance and frustum; with shadows on, the sun's shadow map is drawn first.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>
    /// The depth prepass and SetMaterialState both take this value, so that a decal is given one
    /// bias in both passes.
    /// </summary>
    private const float DecalBias = 0.00005f;

    /// <summary>Past the units that a material's own textures take.</summary>
    private const int ShadowUnit = 7;

    /// <summary>
    /// Belongs to the caller; Dispose leaves it alone.
    /// </summary>
    private readonly GpuCache _cache;
    private readonly SurfaceProgramLibrary _programs = new();
    private readonly SkyDrawer _sky = new();
    private readonly LampTable _lamps = new();
    private readonly ShadowCasters _casters = new();
    private readonly DepthPrepass _prepass = new();
    private readonly List<DrawItem> _backdrops = [];
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _seeThrough = [];
    /// <summary>
    /// Grows to fit the largest picture so far and is reused, so a record holds old values until it
    /// is written again.
    /// </summary>
    private InstanceData[] _instances = new InstanceData[256];
    private uint _instanceBuffer;
    /// <summary>
    /// In bytes, while _instanceCount is in copies.
    /// </summary>
    private int _instanceCapacity;
    private int _instanceCount;
    private int _pictureHeight_px = 1;
    /// <summary>
    /// Null when the picture has no usable shadow map; surfaces are then shaded without the sun's
    /// shadow.
    /// </summary>
    private ShadowPlan? _shadow;
    private bool _shadesSimply;

    public SceneRenderer(GpuCache cache) => _cache = cache;

    /// <summary>Draw calls in the last picture.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws into the bound target, which is <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Render(Camera camera, int width, int height)
    {
        DrawCalls = 0;
        _pictureHeight_px = Math.Max(1, height);
        var world = RenderWorld.Current;
        // Kept because both Prepare and the shadow pass can leave another target bound.
        var target = Rlgl.GetActiveFramebuffer();

        // A pass may take a picture of its own here, which binds targets of its own.
        world.Prepare(camera);
        Rlgl.EnableFramebuffer(target);
        var quality = QualitySettings.Current.Pipeline;
        var view = CameraView.Of(camera, width / (float)height, camera.FarClip);
        var lighting = SceneLighting.Gather(world, RenderSettings.Current, camera.FarClip);
        // Flushes what raylib has batched so far, before the state changes below can affect it.
        Rlgl.DrawRenderBatchActive();

        // Must be set before Gather, where AddSlots picks programs by it.
        _shadesSimply = quality.ShadesSimply;
        Gather(world, camera, view, quality.DetailScale);
        // Must come before UploadInstances, which chooses each copy's lamps from this table.
        _lamps.Gather(world.Lights, view.Position, quality.DetailScale);
        var shadows = lighting.HasSun && lighting.SunCastsShadows && quality.ShadowMapSize > 0 && quality.ShadowDistance_m > 0f;
        // The reach stops at the far clip: 150 m of shadow with a far clip of 100 m gives a plan
        // for 100 m.
        var plan = shadows ? new ShadowPlan(view, lighting.SunDirection, MathF.Min(quality.ShadowDistance_m, camera.FarClip), quality.ShadowMapSize) : default;
        // Cleared even with shadows off, or AppendCasters would pack the casters of an earlier
        // picture again.
        _casters.Items.Clear();
        if (shadows)
        {
            _casters.Gather(world, camera, plan, _cache);
        }

        UploadInstances(quality.LampsPerSurface);
        if (shadows)
        {
            // Casters are packed last, so their stretch starts at the total less their number:
            // with 40 records, 12 of them casters, it starts at 28.
            _casters.Draw(plan, quality.ShadowMapSize, _instanceBuffer, _instanceCount - _casters.Items.Count);
            DrawCalls += _casters.Items.Count > 0 ? 1 : 0;
            Rlgl.EnableFramebuffer(target);
        }

        _shadow = shadows && _casters.Map is not null ? plan : null;
        Rlgl.Viewport(0, 0, width, height);
        var background = camera.Background;
        Rlgl.ClearColor(Engine.Color.ToByte(background.R), Engine.Color.ToByte(background.G), Engine.Color.ToByte(background.B), 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        Rlgl.SetCullFace(GlConstants.CullAnticlockwise);

        // Opaque surfaces first, so that the sky and the backdrops are drawn only where none of them is. They and the sky write
        // an alpha of one, so blending them would leave every pixel as it is drawn; the software rasteriser would still read
        // each pixel back to blend it.
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (quality.LaysDepthFirst)
        {
            _prepass.Draw(_opaque, _backdrops.Count, _instanceBuffer, view, MetresPerPixel(view), DecalBias);
            DrawCalls += _prepass.DrawCalls;
        }

        Rlgl.DisableColorBlend();
        DrawList(_opaque, _backdrops.Count, view, lighting, atFarPlane: false);
        if (lighting.Sky is { } sky)
        {
            _sky.Draw(sky, view, lighting.SunDirection);
            DrawCalls++;
        }

        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthTest();
        // Blended surfaces are tested against the depth so far but write none, so one cannot hide
        // another. The mask is set here because the sky drawer, which also turns it off, runs only
        // when there is a sky.
        Rlgl.DisableDepthMask();
        DrawList(_backdrops, 0, view, lighting, atFarPlane: true);
        DrawList(_seeThrough, _backdrops.Count + _opaque.Count, view, lighting, atFarPlane: false);
        Restore();
    }

    public void Dispose()
    {
        _programs.Dispose();
        _sky.Dispose();
        _prepass.Dispose();
        _casters.Dispose();
        if (_instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
        }
    }

    private void Gather(RenderWorld world, Camera camera, in CameraView view, float detailScale)
    {
        _backdrops.Clear();
        _opaque.Clear();
        _seeThrough.Clear();
        var frustum = new Frustum(view.ViewProjection);
        foreach (var renderer in world.Renderers)
        {
            // The layer is a bit number: a renderer on layer 3 is kept only if the mask contains
            // 8.
            if (renderer.Mesh is not { } mesh || mesh.Vertices.Length == 0 || (camera.CullingMask & (1 << renderer.Owner.Layer)) == 0)
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            // Measured to the nearest point of the bounds, so it is 0 with the camera inside them.
            // The range includes its start but not its end, so two detail levels that meet at 50 m
            // never both show; a detail scale of 0.5 moves that border to 25 m.
            var distance_m = Vector3.Distance(Vector3.Clamp(view.Position, bounds.Min, bounds.Max), view.Position);
            if (distance_m < renderer.MinDistance_m * detailScale || distance_m >= renderer.MaxDistance_m * detailScale
                || !frustum.Overlaps(bounds, ignoreFar: renderer.IsBackdrop))
            {
                continue;
            }

            // Sorting goes by the centre, since the distance to the nearest point would be 0 for
            // every renderer whose bounds hold the camera.
            AddSlots(renderer, mesh, Vector3.Distance(bounds.Center, view.Position));
        }

        // Backdrops and see-through items write no depth, so their order alone puts the nearer one
        // on top. The opaque order brings equal states together, which is what lets DrawList form
        // long batches.
        _backdrops.Sort(DrawOrder.BackToFront);
        _opaque.Sort(DrawOrder.ByState);
        _seeThrough.Sort(DrawOrder.BackToFront);
    }

    private void AddSlots(MeshRenderer renderer, Mesh mesh, float distance_m)
    {
        var gpu = _cache.Get(mesh);
        var materials = renderer.Materials;
        // Stops at the shorter of the two: a mesh with 3 slots and 2 materials shows only its
        // first 2 slots.
        for (var slot = 0; slot < gpu.SlotCount && slot < materials.Length; slot++)
        {
            if (materials[slot] is not { } material || gpu.PartsOf(slot).Length == 0)
            {
                continue;
            }

            var block = renderer.OverridesOf(slot);
            if (_programs.For(material, block, _shadesSimply) is not { } program)
            {
                continue;
            }

            var item = new DrawItem { Renderer = renderer, Mesh = gpu, Slot = slot, Material = material, Block = block, Program = program, Distance_m = distance_m };
            // Being a backdrop counts before the blend mode, so a transparent backdrop still goes
            // to the far plane. Blend modes other than the two named here count as opaque.
            var list = renderer.IsBackdrop ? _backdrops : material.Blend is Engine.Graphics.BlendMode.Transparent or Engine.Graphics.BlendMode.Additive ? _seeThrough : _opaque;
            list.Add(item);
        }
    }

    /// <summary>Puts every drawn copy's data in one buffer, in drawing order, so that each batch is a run of it.</summary>
    private void UploadInstances(int lampsPerSurface)
    {
        _instanceCount = 0;
        var shelters = RenderWorld.Current.Shelters;
        // The firstInstance values in Render rest on this order: backdrops, opaque, see-through,
        // casters.
        AppendInstances(_backdrops, shelters, lampsPerSurface);
        AppendInstances(_opaque, shelters, lampsPerSurface);
        AppendInstances(_seeThrough, shelters, lampsPerSurface);
        AppendCasters();
        // Room for at least one record, so that a buffer exists even when nothing is to be drawn.
        var bytes = Math.Max(1, _instanceCount) * InstanceData.Stride;
        if (bytes > _instanceCapacity)
        {
            if (_instanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_instanceBuffer);
            }

            // Doubling keeps a slow rise from making a new buffer for every picture: with room for
            // 300 copies and 320 needed, the new buffer holds 600.
            _instanceCapacity = Math.Max(bytes, _instanceCapacity * 2);
            _instanceBuffer = Rlgl.LoadVertexBuffer(null, _instanceCapacity, true);
        }

        fixed (InstanceData* data = _instances)
        {
            Rlgl.UpdateVertexBuffer(_instanceBuffer, data, _instanceCount * InstanceData.Stride, 0);
        }
    }

    private void AppendInstances(List<DrawItem> items, ReadOnlySpan<Shelter> shelters, int lampsPerSurface)
    {
        // Resized before the loop, so that the ref taken below stays on the current array. With
        // 200 records packed, 400 to come and a length of 256, doubling gives only 512, so the
        // length becomes 600.
        if (_instanceCount + items.Count > _instances.Length)
        {
            Array.Resize(ref _instances, Math.Max(_instances.Length * 2, _instanceCount + items.Count));
        }

        foreach (var item in items)
        {
            ref var instance = ref _instances[_instanceCount++];
            var renderer = item.Renderer;
            var bounds = renderer.WorldBounds;
            instance.LocalToWorld = renderer.Transform.LocalToWorld;
            instance.Lamps = _lamps.Choose(bounds, renderer.RenderingLayerMask, lampsPerSurface);
            (instance.Shelter, instance.ShelterCenter) = (Vector4.Zero, Vector4.Zero);
            // The record may still hold another copy's shelter, so the zeros above are needed even
            // when no shelter is looked for.
            if (renderer.IgnoresShelter || shelters.Length == 0)
            {
                continue;
            }

            foreach (var shelter in shelters)
            {
                // The first shelter to give a gradient wins, so their order decides where two
                // overlap. The centre's fourth component is 1 only when a gradient was found.
                if (shelter.TryGetGradient(bounds.Center, bounds.Extents.Length(), out var gradient))
                {
                    (instance.Shelter, instance.ShelterCenter) = (gradient, new Vector4(bounds.Center, 1f));
                    break;
                }
            }
        }
    }

    private void AppendCasters()
    {
        var casters = _casters.Items;
        if (_instanceCount + casters.Count > _instances.Length)
        {
            Array.Resize(ref _instances, Math.Max(_instances.Length * 2, _instanceCount + casters.Count));
        }

        foreach (var caster in casters)
        {
            // This pass is for depth alone, so no lamps are chosen, and the shelter values stay
            // zero.
            _instances[_instanceCount++] = new InstanceData { LocalToWorld = caster.Renderer.Transform.LocalToWorld, Lamps = new Vector4(-1f) };
        }
    }

    private void DrawList(List<DrawItem> items, int firstInstance, in CameraView view, in SceneLighting lighting, bool atFarPlane)
    {
        // Null at the start of each list, so the first batch binds its program and sets the camera
        // values and the far-plane switch again, whatever was drawn in between.
        SurfaceProgram? program = null;
        for (var start = 0; start < items.Count;)
        {
            var item = items[start];
            var end = start + 1;
            // For items A, A, B the first batch runs from 0 to 2 and draws two copies; the second
            // runs from 2 to 3.
            while (end < items.Count && item.Batches(items[end]))
            {
                end++;
            }

            if (!ReferenceEquals(program, item.Program))
            {
                program = item.Program;
                program.Use();
                SetCameraValues(program, view, lighting);
                program.Set(BuiltIn.AtFarPlane, atFarPlane ? 1 : 0);
            }

            SetMaterialState(program, item.Material, item.Block);
            // Replaces the program-wide value from SetCameraValues with this batch's own, so it
            // must come after that call.
            program.Set(BuiltIn.ShadowOn, AnyInShadowReach(items, start, end, view.Position) ? 1 : 0);
            foreach (var part in item.Mesh.PartsOf(item.Slot))
            {
                Rlgl.EnableVertexArray(part.VertexArray);
                // Attribute pointers refer to the buffer bound when they are set, so it is bound
                // first. Each draw counts its instances from zero, so the pointers are moved to
                // the batch's first record.
                Rlgl.EnableVertexBuffer(_instanceBuffer);
                InstanceData.PointAt(firstInstance + start);
                Rlgl.DrawVertexArrayElementsInstanced(part.FirstIndex, part.IndexCount, null, end - start);
                DrawCalls++;
            }

            start = end;
        }
    }

    /// <summary>
    /// Whether the sun's shadow can fall on any of a batch's copies. Past the shadows' reach the map's answer is faded out
    /// whole, so a batch wholly beyond it is drawn as unshadowed, which spares every one of its pixels the map's samples.
    /// </summary>
    private bool AnyInShadowReach(List<DrawItem> items, int start, int end, Vector3 eye)
    {
        // The first copy's ReceivesShadows answers for the whole batch.
        if (_shadow is not { } plan || _casters.Map is null || !items[start].Renderer.ReceivesShadows)
        {
            return false;
        }

        for (var i = start; i < end; i++)
        {
            var bounds = items[i].Renderer.WorldBounds;
            // One near copy is enough: with a reach of 60 m, a copy at 59 m turns shadows on for
            // the others at 200 m too, while a copy at exactly 60 m does not count.
            if (Vector3.Distance(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye) < plan.Distance_m)
            {
                return true;
            }
        }

        return false;
    }

    private void SetMaterialState(SurfaceProgram program, Material material, PropertyBlock? block)
    {
        program.Apply(material, block, _cache);
        program.Set(BuiltIn.Blend, (int)material.Blend);
        program.Set(BuiltIn.TwoSided, material.IsDoubleSided ? 1 : 0);
        // Zeros are written as well, because a program keeps what the previous material set: a
        // wall drawn after a decal would otherwise keep the decal's bias.
        program.Set(BuiltIn.DepthBias, material.IsDecal ? DecalBias : 0f);
        program.Set(BuiltIn.GlowSize, material.GlowSize);
        program.Set(BuiltIn.GlowTwoSided, material.IsDoubleSided ? 1f : 0f);
        program.Set(BuiltIn.WireRadius, material.WireRadius_m);

        // A glow faces the camera, so both its sides are always drawn.
        if (material.IsDoubleSided || material.GlowSize > 0f)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            // An earlier batch, the sky or the shadow pass may have left culling off.
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void SetCameraValues(SurfaceProgram program, in CameraView view, in SceneLighting lighting)
    {
        SetShadowValues(program);
        program.Set(BuiltIn.ViewProjection, view.ViewProjection);
        program.Set(BuiltIn.CameraPosition, view.Position);
        program.Set(BuiltIn.CameraRight, view.Right);
        program.Set(BuiltIn.CameraUp, view.Up);
        program.Set(BuiltIn.ViewHeightPerMetre, 2f * view.TanHalfHeight);
        program.Set(BuiltIn.MetresPerPixel, MetresPerPixel(view));
        program.Set(BuiltIn.SunDirection, lighting.SunDirection);
        program.Set(BuiltIn.SunColor, lighting.SunColor);
        program.Set(BuiltIn.AmbientSky, lighting.AmbientSky);
        program.Set(BuiltIn.AmbientGround, lighting.AmbientGround);
        program.Set(BuiltIn.HazeColor, lighting.HazeColor);
        program.Set(BuiltIn.HazeGlow, lighting.HazeGlow);
        program.Set(BuiltIn.Visibility, lighting.Visibility_m);
        program.Set(BuiltIn.SkyReflection, lighting.SkyReflection);
        program.Set(BuiltIn.LampPosition, _lamps.Positions);
        program.Set(BuiltIn.LampColor, _lamps.Colors);
        program.Set(BuiltIn.LampDirection, _lamps.Directions);
    }

    /// <summary>
    /// The side of a pixel one metre from the camera: a half-height tangent of 0.5 and 1000 rows
    /// give 0.001 m. Render keeps the row count at 1 or more, so this never divides by zero.
    /// </summary>
    private float MetresPerPixel(in CameraView view) => 2f * view.TanHalfHeight / _pictureHeight_px;

    private void SetShadowValues(SurfaceProgram program)
    {
        if (_shadow is not { } plan || _casters.Map is not { } map)
        {
            program.Set(BuiltIn.ShadowOn, 0);
            return;
        }

        program.Set(BuiltIn.ShadowOn, 1);
        program.Set(BuiltIn.ShadowMatrix, plan.LightViewProjection);
        // Packed as the texel's side in metres, the map's side in texels, the reach in metres and
        // a zero.
        program.Set(BuiltIn.ShadowValues, new Vector4(plan.Texel_m, map.Size, plan.Distance_m, 0f));
        // Apply numbers a shader's samplers from 0, so this binding lasts through all the
        // program's batches as long as the shader has no more than 7 samplers.
        Rlgl.ActiveTextureSlot(ShadowUnit);
        Rlgl.EnableTexture(map.Depth);
        program.Set(BuiltIn.ShadowMap, ShadowUnit);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Leaves the state as the window library's own 2D drawing expects it.</summary>
    private static void Restore()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        // The blended passes turn this off, and a clear leaves the depth buffer untouched while it
        // is off, so the next picture relies on it.
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }
}
