/*
 * Checks that the sky updator blends the two profile items around the clock's time and writes the
 * result to the sun, the render settings and the materials. Most tests go through Start, which
 * registers a profile, sets the clock and runs StartAutoUpdate, and then read the scene. The
 * others call UpdateDirLightValue or UpdateShaderParam directly and need no profile. The profile,
 * clock and render settings are reached through statics, so they must be set up after the runtime
 * is created.
 */
using Assets.Script.Asset.Profiles;
using Zelmora.Engine.Graphics;

namespace Zelmora.Tests.World.Sky;

public sealed class SkyTransitionUpdatorTests : IDisposable
{
    private const string ProfileKey = "sky/test";

    /// <summary>
    /// Field initialisers run in order and before the constructor body, so the runtime exists
    /// before any material or scene object is made.
    /// </summary>
    private readonly TestRuntime _world = new();
    private readonly Material _windows = new("windows");
    private readonly TargetMaterialArray _lit;
    private readonly Light _sun;
    private readonly SkyTransitionUpdator _updator;

    public SkyTransitionUpdatorTests()
    {
        // The null entry makes updates that go through this array cope with an empty slot beside a
        // real material.
        _lit = new TargetMaterialArray { _materials = [_windows, null] };
        RenderSettings.Current.Skybox = new Material("sky");
        _sun = new SceneObject("sun").Add(new Light(LightType.Directional));
        _updator = new SceneObject("sky").Add(new SkyTransitionUpdator
        {
            transitionProfileRef = new AssetRef<SkyTransitionProfile>(ProfileKey),
            dirLight = _sun,
            cloudRotationKey = SkyValues.CloudRotation,
        });
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void At_noon_between_morning_and_dusk_every_value_lies_halfway()
    {
        // Noon is 6 of the 12 hours, so the share is 0.5: intensity (1 + 0.2) / 2 = 0.6, pitch (10
        // + 170) / 2 = 90, and the blue byte (0x80 + 0x10) / 2 = 0x48.
        Start(Profile(Item(6, sun: 1f, sunPitch: 10f, ambient: 1f, sky: "204080", windows: "000000"), Item(18, sun: 0.2f, sunPitch: 170f, ambient: 0.2f, sky: "402010", windows: "FFFFFF")), at: new DayTime(12, 0, 0));

        Assert.Equal(0.6f, _sun.Intensity, 0.0001f);
        AssertRotation(Rotation.Euler(90f, 0f, 0f), _sun.Transform.Rotation);
        Assert.Equal(0.6f, RenderSettings.Current.AmbientIntensity, 0.0001f);
        AssertColor(Color.Bytes(0x30, 0x30, 0x48), RenderSettings.Current.Skybox!.GetColor(SkyValues.Zenith));
        AssertColor(new Color(0.5f, 0.5f, 0.5f), _windows.GetColor("_EmissionColor"));
        Assert.True(_windows.IsKeywordEnabled(Material.EmissionKeyword));
        // The items give no cloud rotation, so only its range is checked.
        Assert.InRange(RenderSettings.Current.Skybox.GetInt(SkyValues.CloudRotation), 0, 360);
    }

    [Fact]
    public void The_sky_changes_only_on_each_tick_of_its_interval()
    {
        Start(Profile(Item(6, sun: 1f, sunPitch: 30f), Item(18, sun: 0.2f, sunPitch: 90f)), at: new DayTime(6, 0, 0));
        Clock.GetInstance().Now = new DayTime(12, 0, 0);

        // The clock already says noon, but after 59 seconds the sun still has its 06:00 values.
        // The tick falls before 60.5 seconds and brings the midpoints, 0.6 and 60°.
        _world.Seconds(59);
        Assert.Equal(1f, _sun.Intensity, 0.0001f);
        AssertRotation(Rotation.Euler(30f, 0f, 0f), _sun.Transform.Rotation);

        _world.Seconds(1.5);
        Assert.Equal(0.6f, _sun.Intensity, 0.0001f);
        AssertRotation(Rotation.Euler(60f, 0f, 0f), _sun.Transform.Rotation);
    }

    /// <summary>
    /// Two moments whose angles differ by a sum of squares under 1 (0.9² = 0.81) leave the sun as the scene has it; 1.1² = 1.21
    /// is a difference, and at 09:00, a quarter of the way, the sun is set to 120.275°.
    /// </summary>
    [Theory]
    [InlineData(120f, 50f, 30f)]
    [InlineData(120.9f, 50f, 30f)]
    [InlineData(121.1f, 120.275f, 0f)]
    public void Moments_that_agree_on_the_sun_leave_its_rotation_alone(float endPitch, float expectedPitch, float expectedYaw)
    {
        Start(Profile(Item(6, sun: 1f, sunPitch: 120f), Item(18, sun: 1f, sunPitch: endPitch)), at: new DayTime(9, 0, 0));
        // This rotation comes from neither item and is set after Start, which runs an update of
        // its own, so a sun left alone can be told from one that was written again.
        _sun.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);

        _updator.UpdateSky();

        AssertRotation(Rotation.Euler(expectedPitch, expectedYaw, 0f), _sun.Transform.Rotation);
        Assert.Equal(1f, _sun.Intensity, 0.0001f);
    }

    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0.0101f, true)]
    public void A_sun_at_a_hundredth_or_less_is_switched_off(float intensity, bool lit)
    {
        var value = new DirLightValue { _dirLightIntensity = intensity };

        // The same value at both ends makes the blend return it unchanged, so the limit is tested
        // exactly. The intensity is written even when the sun is switched off.
        _updator.UpdateDirLightValue(value, value, 0.5f);

        Assert.Equal(lit, _sun.Owner.ActiveSelf);
        Assert.Equal(intensity, _sun.Intensity);
    }

    [Fact]
    public void Materials_the_end_moment_leaves_out_keep_the_start_values()
    {
        var end = Item(18, sun: 1f, sunPitch: 0f);
        // With nothing to blend towards, the start's red must arrive whole at noon. Treating the
        // missing end as black would give 0.5.
        end._shaderParamVals = [];
        Start(Profile(Item(6, sun: 1f, sunPitch: 0f, windows: "FF0000"), end), at: new DayTime(12, 0, 0));

        AssertColor(new Color(1f, 0f, 0f), _windows.GetColor("_EmissionColor"));
    }

    [Fact]
    public void A_mismatched_colour_key_is_warned_of_and_stops_the_rest_of_that_set()
    {
        // Colours are paired by position: A meets A and blends to 0.5, then B meets C and the set
        // stops there. A keeps its new value, while B and the float N, whose keys do match, are
        // never written.
        var start = new ShaderParamValue { _materials = _lit, _colorHexValues = [Hex("A", "000000"), Hex("B", "000000")], _floatValues = [new() { _key = "N", _value = 1f }] };
        var end = new ShaderParamValue { _materials = _lit, _colorHexValues = [Hex("A", "FFFFFF"), Hex("C", "FFFFFF")], _floatValues = [new() { _key = "N", _value = 3f }] };

        _updator.UpdateShaderParam([_windows], start, end, 0.5f);

        AssertColor(new Color(0.5f, 0.5f, 0.5f), _windows.GetColor("A"));
        Assert.False(_windows.Has("B") || _windows.Has("N"));
        Assert.Contains(SkyTransitionEvaluation.ColorMismatchMessage, _world.Warnings);
    }

    private static StringValue Hex(string key, string value) => new() { _key = key, _value = value };

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The dot
    /// product is the cosine of half the angle between them, so rotations up to about 1.6° apart
    /// count as equal.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{actual} is not {expected}");

    /// <summary>
    /// The tolerance is about half of one 8-bit step (1/255 ≈ 0.0039), so it absorbs float error
    /// but not a channel that is a whole step off.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.002f);
        Assert.Equal(expected.G, actual.G, 0.002f);
        Assert.Equal(expected.B, actual.B, 0.002f);
        Assert.Equal(expected.A, actual.A, 0.002f);
    }

    /// <summary>
    /// The profile and the clock have to be in place before StartAutoUpdate runs, because the first
    /// values are worked out from them and tests read those straight after this call.
    /// </summary>
    private void Start(SkyTransitionProfile profile, DayTime at)
    {
        Catalog.Current.Register(ProfileKey, profile);
        Clock.GetInstance().Now = at;
        _world.Run(_updator.StartAutoUpdate());
    }

    private static SkyTransitionProfile Profile(params SkyProfileItem[] items) => new() { _skyProfiles = [.. items] };

    /// <summary>
    /// One ambient number feeds both the environment and the reflection intensity. Without a
    /// windows colour the item carries no material values, so the windows material is left alone.
    /// </summary>
    private SkyProfileItem Item(int hour, float sun, float sunPitch, float ambient = 1f, string sky = "000000", string? windows = null) => new()
    {
        _time = new DayTime(hour, 0, 0),
        _skyboxValue = new() { _skyboxShaderParamVal = new() { _colorHexValues = [Hex(SkyValues.Zenith, sky)] } },
        _dirLightValue = new() { _dirLightIntensity = sun, _dirLightRot = new Vector3(sunPitch, 0f, 0f) },
        _envLightValue = new() { _envLightIntensity = ambient, _reflectionIntensity = ambient },
        _shaderParamVals = windows is null ? [] : [new() { _materials = _lit, _colorHexValues = [Hex("_EmissionColor", windows)] }],
    };
}
