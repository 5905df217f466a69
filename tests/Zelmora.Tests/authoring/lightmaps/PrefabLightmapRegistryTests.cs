using Zelmora.Engine.Graphics;
using Zelmora.Rail.Lightmaps;

namespace Zelmora.Tests.Authoring.Lightmaps;

public sealed class PrefabLightmapRegistryTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly LightmapData _sceneOwn = new(Texture.White);

    public void Dispose() => _world.Dispose();

    private static RenderSettings Settings => RenderSettings.Current;

    private static PrefabLightmapRegistry Registry => PrefabLightmapRegistry.Current;

    [Fact]
    public void Carriers_of_one_set_share_appended_slots_that_go_only_with_the_last()
    {
        Settings.Lightmaps = [_sceneOwn];
        var set = Set(2);
        var (first, firstRenderer) = Carrier(set, image: 1);
        Assert.Equal(0.5f, firstRenderer.LightmapScaleOffset.W);
        var (second, secondRenderer) = Carrier(set, image: 1);

        Assert.Equal(3, Settings.Lightmaps.Length);
        Assert.Equal((2, 2), (firstRenderer.LightmapIndex, secondRenderer.LightmapIndex));
        Assert.Equal(2, Registry.InstanceCount(set));

        first.Owner.Destroy();
        Assert.Equal(3, Settings.Lightmaps.Length);
        Assert.Equal(2, secondRenderer.LightmapIndex);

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
        var (early, _) = Carrier(Set(2), image: 0);
        var (late, lateRenderer) = Carrier(Set(1), image: 0);
        Assert.Equal(3, lateRenderer.LightmapIndex);

        early.Enabled = false;
        Assert.Equal(4, Settings.Lightmaps.Length);
        Assert.True(Settings.Lightmaps[1].Color is null && Settings.Lightmaps[2].Color is null);

        late.Enabled = false;
        Assert.Equal([_sceneOwn], Settings.Lightmaps);
    }

    [Fact]
    public void A_directional_set_clashes_with_a_plain_scene_and_sets_the_mode_of_an_unlit_one()
    {
        Settings.Lightmaps = [_sceneOwn];
        var set = Set(1, directional: true);
        var (clashing, _) = Carrier(set, image: 0);
        Assert.Equal((false, PrefabLightmapRegistry.ModeClash), Registry.Register(clashing));
        Assert.Contains(_world.Warnings, warning => warning.StartsWith(PrefabLightmapRegistry.ModeClash, StringComparison.Ordinal));
        clashing.Owner.Destroy();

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
        renderer.LightmapIndex = 7;

        carrier.Enabled = false;

        Assert.Equal(7, renderer.LightmapIndex);
    }

    [Theory]
    [InlineData(1, 2, 2, "他の Mixed Light と Shadowmask チャンネルが競合します。")]
    [InlineData(0, 2, 2, "Mixed Light は完全な")]
    [InlineData(1, 1, 2, null)]
    public void Mixed_lights_need_whole_records_and_channels_of_their_own(int version, int firstChannel, int secondChannel, string? error)
    {
        var set = Set(1, shadowMask: true);
        var (first, _) = Carrier(set, image: 0, mixedChannel: firstChannel);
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
        Assert.Equal(-1, renderer.LightmapIndex);

        scope.Dispose();
        scope.Dispose();

        Assert.Equal(2, Settings.Lightmaps.Length);
        Assert.Equal(1, renderer.LightmapIndex);
    }

    private static PrefabLightmapSet Set(int images, bool directional = false, bool shadowMask = false) => new()
    {
        mode = directional ? LightmapsMode.CombinedDirectional : LightmapsMode.NonDirectional,
        images = [.. Enumerable.Range(0, images).Select(_ => new PrefabLightmapImage(new Texture(4, 4), directional ? new Texture(4, 4) : null, shadowMask ? new Texture(4, 4) : null))],
    };

    private static (PrefabLightmapData Carrier, MeshRenderer Renderer) Carrier(PrefabLightmapSet set, int image, int? mixedChannel = null, int version = 1)
    {
        var root = new SceneObject("house");
        root.SetActive(false);
        var renderer = new SceneObject("walls", root).Add(new MeshRenderer(null));
        var lamp = new SceneObject("lamp", root).Add(new Light(LightType.Point));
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
}
