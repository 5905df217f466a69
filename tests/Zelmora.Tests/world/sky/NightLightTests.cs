/*
 * Checks two parts of the night lighting: a headlight profile that can be reached through its
 * static Instance only between registration and disposal, and station lamps whose brightness
 * complements the sun's. xUnit builds a new instance of the class for each test case, so every
 * case gets its own runtime, which Dispose ends.
 */
using Assets.Script.Asset.Profiles;
using Zelmora.Engine.Graphics;

namespace Zelmora.Tests.World.Sky;

public sealed class NightLightTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_headlight_profile_is_there_only_while_registered()
    {
        var profile = new HeadlightTimeQualityProfile { _lightOnQuality = DrawQualityConst.QUALITY_MID };
        Assert.Contains("has not been loaded yet", Assert.Throws<InvalidOperationException>(() => HeadlightTimeQualityProfile.Instance).Message);

        profile.RegisterThisAsSingleton();
        Assert.Equal(DrawQualityConst.QUALITY_MID, HeadlightTimeQualityProfile.Instance.LightOnQuality);

        profile.Dispose();
        Assert.Throws<InvalidOperationException>(() => HeadlightTimeQualityProfile.Instance);
    }

    /// <summary>
    /// Quality decides the bottom lamp: with the sun at 0.3 it is lit at quality 2 but not at 1. At
    /// 0.995 the sun leaves too little to make up, and the lamps go off.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f, true, false)]
    [InlineData(2, 0.3f, true, true)]
    [InlineData(2, 0.995f, false, false)]
    public void Station_lamps_make_up_what_the_fading_sun_lacks(int quality, float sun, bool topsLit, bool bottomLit)
    {
        SaveStore.Current.Save(RegisteredTags.SAVE_SETTING_SAVE_DATA, new SettingValueData { _quality = quality }.ToJson());
        var group = new SceneObject("lamps");
        var lamps = group.Add(new DependentLight { top1 = Lamp(group), top2 = Lamp(group), bottom = Lamp(group) });
        var parent = new SceneObject("sun").Add(new Light(LightType.Directional) { Intensity = sun });

        lamps.UpdateDependentLightIntensity(parent);

        Assert.Equal(topsLit, lamps.top1!.Owner.ActiveSelf && lamps.top2!.Owner.ActiveSelf);
        Assert.Equal(bottomLit, lamps.bottom!.Owner.ActiveSelf);
        // Intensity is written even when the lamps are switched off: a sun of 0.995 still leaves
        // 0.005 on the lamp.
        Assert.Equal(1f - sun, lamps.top1.Intensity, 0.0001f);
    }

    private static Light Lamp(SceneObject parent) => new SceneObject("lamp", parent).Add(new Light(LightType.Point));
}
