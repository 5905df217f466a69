/*
 * Checks the parts that carry settings over to the scene and the renderer: the automatic applier,
 * the shadow and visibility changer, the light layer stamp and the pipeline switcher. The applier
 * and the changer follow the shared settings model, so those tests call Settings first to store a
 * record and load it. The others work on the scene or the quality settings directly. ShadowScenery
 * builds the objects that the changer and the layer stamp act on.
 */
using Zelmora.Engine.Graphics;

namespace Zelmora.Tests.App.Settings.Apply;

public sealed class SettingApplyTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_applier_follows_quality_and_distance_until_its_owner_goes()
    {
        var model = Settings(quality: 4, distance_m: 1500f);
        var camera = new SceneObject("camera").Add(new Camera());
        var owner = new SceneObject("start-up");
        _world.Frames(1);

        new SettingAutoApplier().StartAutoApply(owner);
        // Starting applies the current values at once, without waiting for a change.
        Assert.Equal((4, 1500f), (QualitySettings.Current.Level, camera.FarClip));

        (model.Quality.Value, model.DrawingDistance.Value) = (1, 800f);
        Assert.Equal((1, 800f), (QualitySettings.Current.Level, camera.FarClip));

        owner.Destroy();
        (model.Quality.Value, model.DrawingDistance.Value) = (5, 2000f);
        // The model now holds 5 and 2000, but the subscriptions ended with the owner, so the last
        // applied values stay.
        Assert.Equal((1, 800f), (QualitySettings.Current.Level, camera.FarClip));
    }

    [Fact]
    public void Disposing_the_applier_leaves_the_next_reader_a_fresh_model()
    {
        var model = Settings(quality: 2, distance_m: 1000f);

        // Disposing releases the shared model even though this applier was never started.
        new SettingAutoApplier().Dispose();

        Assert.Null(SettingValueModel.CurrentOrNull);
        Assert.NotSame(model, SettingValueModel.GetOrLoad());
    }

    [Fact]
    public void The_lowest_quality_hides_both_lists_and_the_middle_shows_only_the_low_one_again()
    {
        var model = Settings(quality: 0, distance_m: 1000f);
        var scenery = new ShadowScenery();
        // The changer applies the current quality when it starts, which takes a frame.
        _world.Frames(1);

        Assert.All(scenery.Renderers, renderer => Assert.False(renderer.CastsShadows));
        Assert.False(scenery.LowOnly.ActiveSelf || scenery.VeryLowOnly.ActiveSelf);

        // Level 2 is enough for the middle shadow list and for the first hide list, but the high
        // shadow list and the second hide list need level 3.
        model.Quality.Value = 2;
        Assert.True(scenery.LowOnly.ActiveSelf);
        Assert.False(scenery.VeryLowOnly.ActiveSelf);
        Assert.Equal((true, false), (scenery.Mid.CastsShadows, scenery.High.CastsShadows));
    }

    [Fact]
    public void At_high_quality_both_lists_cast_shadows_but_the_never_list_wins_at_start_only()
    {
        var model = Settings(quality: 3, distance_m: 1000f);
        var scenery = new ShadowScenery();
        // The shed is now on both the middle list and the never list, so the two conflict.
        scenery.Changer._shadowOffRecursuve.Add(scenery.Mid.Owner);
        _world.Frames(1);

        // The never list wins here and reaches the roof below the shed, while the tree still
        // casts.
        Assert.Equal((false, false, true), (scenery.Mid.CastsShadows, scenery.MidChild.CastsShadows, scenery.High.CastsShadows));
        Assert.True(scenery.VeryLowOnly.ActiveSelf);

        // A later change applies the middle list without the never list, so the shed and its roof
        // cast again.
        model.Quality.Value = 2;
        Assert.True(scenery.Mid.CastsShadows && scenery.MidChild.CastsShadows);
    }

    [Fact]
    public void A_layer_mask_reaches_every_renderer_beneath()
    {
        var scenery = new ShadowScenery();
        var stamp = scenery.Changer.Owner.Add(new ChildrenLightLayerSet { layerMask_bitCalc = 0b100 });

        stamp.SetRenderingLayerMask();

        Assert.All(scenery.Renderers, renderer => Assert.Equal(0b100u, renderer.RenderingLayerMask));
    }

    [Fact]
    public void A_pipeline_switcher_installs_after_ten_seconds_even_when_disabled_meanwhile()
    {
        var quality = QualitySettings.Current;
        var levels = quality.LevelPipeline;
        var own = new RenderPipelineAsset { Name = "own" };
        var switcher = new SceneObject("switcher").Add(new RenderPipelineAssetSwitcher { m_PipelineAsset = own });

        _world.Seconds(5);
        // Disabling halfway does not cancel the pending install: 5 + 5.1 s passes the ten-second
        // mark and the asset still goes in.
        switcher.Enabled = false;
        Assert.Same(levels, quality.LevelPipeline);

        _world.Seconds(5.1);
        Assert.Same(own, quality.LevelPipeline);

        // The switcher is already off, so it is turned on first; turning it off again then puts
        // the level's own pipeline back.
        switcher.Enabled = true;
        switcher.Enabled = false;
        Assert.Same(levels, quality.LevelPipeline);
    }

    [Fact]
    public void A_pipeline_switcher_replaces_the_default_when_the_level_has_none()
    {
        var quality = QualitySettings.Current;
        quality.LevelPipeline = null;
        // The default is noted before the switch, because afterwards the effective pipeline is the
        // switcher's own.
        var (fallback, own) = (quality.DefaultPipeline, new RenderPipelineAsset { Name = "own" });
        var switcher = new SceneObject("switcher").Add(new RenderPipelineAssetSwitcher { m_PipelineAsset = own });

        switcher.UpdatePipeline();
        Assert.Same(own, quality.Pipeline);

        switcher.ResetPipeline();
        Assert.Same(fallback, quality.Pipeline);
    }

    private static SettingValueModel Settings(int quality, float distance_m)
    {
        // Stored before the first GetOrLoad, since a model already loaded would be returned
        // without reading the store.
        SaveStore.Current.Save(RegisteredTags.SAVE_SETTING_SAVE_DATA, new SettingValueData { _quality = quality, _drawingDistance_m = distance_m }.ToJson());
        return SettingValueModel.GetOrLoad();
    }

    /// <summary>A station's scenery: a shed that casts from the middle quality, a tree from the high one, and two hide lists.</summary>
    private sealed class ShadowScenery
    {
        public ShadowScenery()
        {
            var root = new SceneObject("scenery");
            Changer = root.Add(new ChildrenVisibleShadowChanger());
            Mid = Renderer("shed", root);
            // Sits under the shed and is on no list itself, so its state shows whether a list
            // reaches children.
            MidChild = Renderer("shed roof", Mid.Owner);
            High = Renderer("tree", root);
            LowOnly = Renderer("bench", root).Owner;
            VeryLowOnly = Renderer("lamp post", root).Owner;
            Changer._shadowOnWhenMidRecursuve.Add(Mid.Owner);
            Changer._shadowOnWhenHighRecursuve.Add(High.Owner);
            Changer._visibleOffWhenLow.Add(LowOnly);
            Changer._visibleOffWhenVeryLow.Add(VeryLowOnly);
            // Gathered after all the parts exist, and with inactive ones included so that hidden
            // objects are still checked.
            Renderers = root.GetAllInChildren<MeshRenderer>(includeInactive: true);
        }

        public ChildrenVisibleShadowChanger Changer { get; }

        public MeshRenderer Mid { get; }

        public MeshRenderer MidChild { get; }

        public MeshRenderer High { get; }

        public SceneObject LowOnly { get; }

        /// <summary>
        /// Despite the name, this list needs the higher level of the two: it is still hidden at 2
        /// and returns at 3.
        /// </summary>
        public SceneObject VeryLowOnly { get; }

        public List<MeshRenderer> Renderers { get; }

        /// <summary>
        /// Shadows start off, so a renderer that casts must have been switched on by the changer.
        /// </summary>
        private static MeshRenderer Renderer(string name, SceneObject parent) => new SceneObject(name, parent).Add(new MeshRenderer(null) { CastsShadows = false });
    }
}
