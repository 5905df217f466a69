/*
 * Checks how prefab lightmap sets borrow slots in the scene's global lightmap table and give them
 * back. Enabling a carrier registers it: its set's images are found in the table or appended to
 * it, and its renderers are pointed at the resulting indexes. Disabling, destroying or
 * unregistering undoes this, and the slots go once nobody uses them. A hold keeps a set registered
 * for a preview scene independently of its carriers. The tests share the current RenderSettings
 * and registry, so most first set the table to the scene's own single lightmap and finally expect
 * it back.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Rail.Lightmaps;

namespace Zelmora.Tests.Authoring.Lightmaps;

public sealed class PrefabLightmapRegistryTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly LightmapData _sceneOwn = new(Texture.White);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Read through a property on each use, like the registry below, so a test works with the
    /// instance that is current at that moment.
    /// </summary>
    private static RenderSettings Settings => RenderSettings.Current;

    private static PrefabLightmapRegistry Registry => PrefabLightmapRegistry.Current;

    [Fact]
    public void Carriers_of_one_set_share_appended_slots_that_go_only_with_the_last()
    {
        Settings.Lightmaps = [_sceneOwn];
        var set = Set(2);
        // The scene has slot 0, so the two images go to slots 1 and 2, and image 1 of the set
        // becomes index 2.
        var (first, firstRenderer) = Carrier(set, image: 1);
        Assert.Equal(0.5f, firstRenderer.LightmapScaleOffset.W);
        var (second, secondRenderer) = Carrier(set, image: 1);

        // The second carrier adds nothing: one scene slot plus two for the set makes three.
        Assert.Equal(3, Settings.Lightmaps.Length);
        Assert.Equal((2, 2), (firstRenderer.LightmapIndex, secondRenderer.LightmapIndex));
        Assert.Equal(2, Registry.InstanceCount(set));

        first.Owner.Destroy();
        Assert.Equal(3, Settings.Lightmaps.Length);
        Assert.Equal(2, secondRenderer.LightmapIndex);

        // Disabling ends a carrier's use just as destroying did above. This was the last user, so
        // the slots are cut off and the renderer goes back to -1.
        second.Enabled = false;
        Assert.Equal([_sceneOwn], Settings.Lightmaps);
        Assert.Equal(-1, secondRenderer.LightmapIndex);
        Assert.False(Registry.IsRegistered(set));
    }

    [Fact]
    public void Images_already_in_the_table_are_reused_and_left_there()
    {
        var shared = new LightmapData(new Texture(4, 4));
        Settings.Lightmaps = [_sceneOwn, shared];
        // The set uses the very texture already in slot 1, so no slot is added. Since the registry
        // did not append that slot, it must not remove it either.
        var set = new PrefabLightmapSet { images = [new PrefabLightmapImage(shared.Color)] };

        var (carrier, renderer) = Carrier(set, image: 0);
        Assert.Equal(2, Settings.Lightmaps.Length);
        Assert.Equal(1, renderer.LightmapIndex);

        carrier.Enabled = false;
        Assert.Equal([_sceneOwn, shared], Settings.Lightmaps);
    }

    [Fact]
    public void An_emptied_slot_in_the_middle_stays_until_the_slots_after_it_go()
    {
        Settings.Lightmaps = [_sceneOwn];
        // The early set takes slots 1 and 2, and the late one takes slot 3.
        var (early, _) = Carrier(Set(2), image: 0);
        var (late, lateRenderer) = Carrier(Set(1), image: 0);
        Assert.Equal(3, lateRenderer.LightmapIndex);

        early.Enabled = false;
        // Removing slots 1 and 2 would shift slot 3 and break the late renderer's index. They are
        // emptied and keep their places until the end of the table is free.
        Assert.Equal(4, Settings.Lightmaps.Length);
        Assert.True(Settings.Lightmaps[1].Color is null && Settings.Lightmaps[2].Color is null);

        late.Enabled = false;
        // With slot 3 free as well, all unused slots at the end go at once and the table shrinks
        // from four to one.
        Assert.Equal([_sceneOwn], Settings.Lightmaps);
    }

    [Fact]
    public void A_directional_set_clashes_with_a_plain_scene_and_sets_the_mode_of_an_unlit_one()
    {
        Settings.Lightmaps = [_sceneOwn];
        var set = Set(1, directional: true);
        var (clashing, _) = Carrier(set, image: 0);
        // Enabling the carrier gives no result to look at, so registering it again serves to read
        // the reason for the refusal.
        Assert.Equal((false, PrefabLightmapRegistry.ModeClash), Registry.Register(clashing));
        Assert.Contains(_world.Warnings, warning => warning.StartsWith(PrefabLightmapRegistry.ModeClash, StringComparison.Ordinal));
        clashing.Owner.Destroy();

        // An empty table has no mode to protect, so the set may switch it to directional. The mode
        // is put back when the set leaves.
        Settings.Lightmaps = [];
        var (carrier, _) = Carrier(set, image: 0);
        Assert.Equal(LightmapsMode.CombinedDirectional, Settings.LightmapsMode);

        carrier.Enabled = false;
        Assert.Equal(LightmapsMode.NonDirectional, Settings.LightmapsMode);
    }

    [Fact]
    public void A_renderer_repointed_by_someone_else_keeps_its_new_values()
    {
        var (carrier, renderer) = Carrier(Set(1), image: 0);
        // The registry wrote another index, so 7 marks the renderer as changed from outside.
        // Unregistering resets a renderer only while it still has the registry's own values.
        renderer.LightmapIndex = 7;

        carrier.Enabled = false;

        Assert.Equal(7, renderer.LightmapIndex);
    }

    [Fact]
    public void Loading_a_scene_claims_only_the_slots_its_own_renderers_use()
    {
        Settings.Lightmaps = [_sceneOwn];
        var (carrier, renderer) = Carrier(Set(1), image: 0);
        // This renderer uses the carrier's slot but belongs to a scene that was loaded already. If
        // loading another scene claimed slots for it too, slot 1 would outlive the carrier. The
        // new field uses slot 0 only.
        new SceneObject("signal box").Add(new MeshRenderer(null)).LightmapIndex = renderer.LightmapIndex;
        Scene.Register("fields", () => new SceneObject("field").Add(new MeshRenderer(null)).LightmapIndex = 0);
        _ = Scene.LoadAdditiveAsync("fields");
        // The load is not awaited, so frames have to be run for it to finish.
        _world.Frames(2);

        carrier.Enabled = false;

        Assert.Equal([_sceneOwn], Settings.Lightmaps);
    }

    /// <summary>
    /// The rows are a shared channel, an incomplete record with version 0, and two different
    /// channels, which is the one combination accepted.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 2, "他の Mixed Light と Shadowmask チャンネルが競合します。")]
    [InlineData(0, 2, 2, "Mixed Light は完全な")]
    [InlineData(1, 1, 2, null)]
    public void Mixed_lights_need_whole_records_and_channels_of_their_own(int version, int firstChannel, int secondChannel, string? error)
    {
        var set = Set(1, shadowMask: true);
        var (first, _) = Carrier(set, image: 0, mixedChannel: firstChannel);
        // The first carrier must succeed, or a refusal of the second would say nothing about a
        // clash between them.
        Assert.True(Registry.IsRegistered(set));

        var (second, _) = Carrier(set, image: 0, mixedChannel: secondChannel, version: version);

        var result = Registry.Register(second);
        Assert.Equal(error is null, result.Success);
        Assert.Contains(error ?? "", result.Error ?? "");
        _world.Warnings.Clear();
        Assert.NotNull(first);
    }

    [Fact]
    public void A_carrier_enabled_during_a_temporary_table_takes_its_slots_when_the_table_comes_back()
    {
        Settings.Lightmaps = [_sceneOwn];
        var scope = Registry.UseTemporaryLightmaps([], LightmapsMode.NonDirectional);
        var (_, renderer) = Carrier(Set(1), image: 0);
        // While the temporary table is in place the carrier gets no slot, because an index into
        // that table would be wrong once the real one returns.
        Assert.Equal(-1, renderer.LightmapIndex);

        scope.Dispose();
        // Disposing twice must do nothing more. A second restore could register the waiting
        // carrier again or put back an outdated table.
        scope.Dispose();

        Assert.Equal(2, Settings.Lightmaps.Length);
        Assert.Equal(1, renderer.LightmapIndex);
    }

    [Fact]
    public void A_preview_hold_keeps_the_slots_after_its_carriers_and_release_waits_for_them_to_go()
    {
        Settings.Lightmaps = [_sceneOwn];
        var set = Set(1);
        var (carrier, renderer) = Preview(set);

        // The carrier was left unregistered by Preview, so it is the hold that registers it and
        // points its renderer at slot 1. It is therefore counted as a preview user and not as an
        // automatic one.
        Assert.Equal((true, null), Registry.Hold(set, "preview"));
        Assert.Equal((1, 1, 1, 0), (Registry.ManualCount(set), Registry.PreviewCount(set), Registry.InstanceCount(set), Registry.AutomaticCount(set)));
        Assert.Equal(["preview"], Registry.ManualScenes(set));
        Assert.Equal(1, renderer.LightmapIndex);

        // Release is refused while a carrier still uses the set, and the message gives the number
        // left. Once the carrier is destroyed, the hold alone keeps the slot, and then it can be
        // released.
        Assert.Equal((false, "1 個の使用者が残っています。使用先を確認してください。"), Registry.Release(set));
        carrier.Owner.Destroy();
        Assert.Equal(2, Settings.Lightmaps.Length);
        Assert.True(Registry.IsRegistered(set));

        Assert.Equal((true, null), Registry.Release(set));
        Assert.Equal([_sceneOwn], Settings.Lightmaps);
        Assert.False(Registry.IsRegistered(set));
    }

    [Theory]
    [InlineData("clear set")]
    [InlineData("clear manual")]
    [InlineData("unload")]
    public void Clearing_or_unloading_ends_a_hold_and_gives_the_table_back(string how)
    {
        Settings.Lightmaps = [_sceneOwn];
        var set = Set(1);
        var (_, renderer) = Preview(set);
        Registry.Hold(set, "preview");

        switch (how)
        {
            case "clear set":
                Assert.Equal((true, null), Registry.ClearSet(set));
                break;
            case "clear manual":
                Registry.ClearManual();
                break;
            default:
                _ = Scene.UnloadAsync("preview");
                _world.Frames(1);
                break;
        }

        Assert.Equal([_sceneOwn], Settings.Lightmaps);
        Assert.Equal((0, 0, false), (Registry.ManualCount(set), Registry.PreviewCount(set), Registry.IsRegistered(set)));
        // After an unload the renderer has gone with its scene, so its index is checked for the
        // other two ways.
        if (how != "unload")
        {
            Assert.Equal(-1, renderer.LightmapIndex);
        }
    }

    [Fact]
    public void A_hold_is_refused_without_a_loaded_scene_during_a_temporary_table_or_after_the_set_changed()
    {
        Settings.Lightmaps = [_sceneOwn];
        var set = Set(1);
        // An unloaded scene and a missing set give the same refusal.
        Assert.Equal((false, PrefabLightmapRegistry.NoLoadedSceneOrSet), Registry.Hold(set, "nowhere"));
        Assert.Equal((false, PrefabLightmapRegistry.NoLoadedSceneOrSet), Registry.Hold(null, "preview"));

        Preview(set);
        // While the temporary table is active, holding, releasing and clearing are refused.
        // Leaving the block restores the real table, and the hold below succeeds.
        using (Registry.UseTemporaryLightmaps([], LightmapsMode.NonDirectional))
        {
            Assert.Equal((false, PrefabLightmapRegistry.PreviewBusy), Registry.Hold(set, "preview"));
            Assert.Equal((false, PrefabLightmapRegistry.PreviewBusyShort), Registry.Release(set));
            Assert.Equal((false, PrefabLightmapRegistry.PreviewBusy), Registry.ClearSet(set));
        }

        Assert.Equal((true, null), Registry.Hold(set, "preview"));
        // The set is already registered with its old image. Holding it again after the images were
        // replaced is refused, because the slots in use no longer match the set.
        set.images = [new PrefabLightmapImage(new Texture(4, 4))];
        Assert.Equal((false, PrefabLightmapRegistry.SetChanged), Registry.Hold(set, "preview"));
    }

    [Fact]
    public void A_hold_whose_carrier_fails_takes_back_what_it_registered()
    {
        Settings.Lightmaps = [_sceneOwn];
        var set = Set(1);
        PrefabLightmapData[] carriers = [];
        // The set has one image, so image 3 is out of range and the second carrier cannot be
        // registered. The first is valid and registers itself while the scene loads.
        Scene.Register("preview", () => carriers = [Carrier(set, image: 0).Carrier, Carrier(set, image: 3).Carrier]);
        _ = Scene.LoadAdditiveAsync("preview");
        _world.Frames(2);
        // Takes the valid carrier out again, so whatever is registered after the hold fails would
        // have been left by the hold itself.
        Registry.Unregister(carriers[0]);

        var (success, error) = Registry.Hold(set, "preview");

        Assert.False(success);
        Assert.EndsWith("番号・UV・重複または静的バッチ状態が不正です。", error);
        // The valid carrier may have been registered before the other failed, so a refused hold
        // has to undo it and leave the table as it found it.
        Assert.Equal([_sceneOwn], Settings.Lightmaps);
        Assert.Equal((0, false), (Registry.PreviewCount(set), Registry.IsRegistered(set)));
    }

    /// <summary>
    /// Makes new textures on each call, so two sets never match each other's slots and sharing
    /// happens only where a test passes the same set.
    /// </summary>
    private static PrefabLightmapSet Set(int images, bool directional = false, bool shadowMask = false) => new()
    {
        mode = directional ? LightmapsMode.CombinedDirectional : LightmapsMode.NonDirectional,
        images = [.. Enumerable.Range(0, images).Select(_ => new PrefabLightmapImage(new Texture(4, 4), directional ? new Texture(4, 4) : null, shadowMask ? new Texture(4, 4) : null))],
    };

    private static (PrefabLightmapData Carrier, MeshRenderer Renderer) Carrier(PrefabLightmapSet set, int image, int? mixedChannel = null, int version = 1)
    {
        var root = new SceneObject("house");
        // The object stays inactive while it is put together. Activating it at the end lets the
        // carrier register with its set, renderer and light already in place.
        root.SetActive(false);
        var renderer = new SceneObject("walls", root).Add(new MeshRenderer(null));
        var lamp = new SceneObject("lamp", root).Add(new Light(LightType.Point));
        // The index here counts within the set, and the registry translates it to a slot in the
        // table. An image number outside the set is passed on unchecked, which the failing hold
        // test relies on.
        var carrier = root.Add(new PrefabLightmapData
        {
            m_Set = set,
            m_RendererInfo = [new LightmapRendererInfo { renderer = renderer, lightmapIndex = image, lightmapOffsetScale = new(0.5f, 0.5f, 0f, 0.5f) }],
            m_LightInfo = mixedChannel is { } channel
                ? [new LightmapLightInfo { light = lamp, lightmapBaketype = LightmapsMode.BakeMixed, mixedLightingMode = LightmapsMode.MixedShadowmask, version = version, isBaked = true, occlusionMaskChannel = channel }]
                : [],
        });
        root.SetActive(true);
        return (carrier, renderer);
    }

    /// <summary>A carrier in an added scene, left unregistered as in authoring, where nothing registers it for play.</summary>
    private (PrefabLightmapData Carrier, MeshRenderer Renderer) Preview(PrefabLightmapSet set)
    {
        (PrefabLightmapData Carrier, MeshRenderer Renderer) made = default;
        // The scene factory fills in the result when the load runs, so it is valid only after the
        // frames below.
        Scene.Register("preview", () => made = Carrier(set, image: 0));
        _ = Scene.LoadAdditiveAsync("preview");
        _world.Frames(2);
        Registry.Unregister(made.Carrier);
        // Confirms that unregistering gave the slots back. It also means that a caller must have
        // set the table to the scene's own lightmap beforehand.
        Assert.Equal([_sceneOwn], Settings.Lightmaps);
        return made;
    }
}
