/*
 * Builds a complete day's sky profile in code, from a fixed table of moments. Create turns each
 * table row into one profile item by way of Moment.ToItem, passing the caller's material sets
 * through to the row's emission values. Everything is held as hex strings and floats under shader
 * keys, the form that SkyTransitionUpdator blends between two neighbouring items. Each call builds
 * a new profile and new items, but the items share the caller's material arrays.
 */
using Zelmora.Engine.Graphics;

namespace Assets.Script.Asset.Profiles;

/// <summary>
/// The line's day: a clear night with stars, a warm dawn, a fair blue noon, an orange dusk and a blue hour. At night the
/// windows and lamps of the given materials glow; by day they are dark.
/// </summary>
public static class StandardDaySky
{
    public const string Key = "sky/standard-day";

    /// <summary>
    /// The shader property that both material sets receive, so the updater's emission keyword must
    /// be on for the values to show.
    /// </summary>
    private const string Emission = "_EmissionColor";

    /// <summary>
    /// Rows run in clock order and their arguments are positional: eight colour strings stand side
    /// by side, so a swapped pair still compiles. The first and last rows differ only in time and
    /// sun rotation, which keeps the look constant between 19:30 and 4:30. Their sun intensity of 0
    /// lies below the updater's switch-off limit, so the sun's turn back from yaw 110 to -100 is
    /// not lit.
    /// </summary>
    private static readonly Moment[] Moments =
    [
        new(new(4, 30, 0), 0f, new(-12f, -100f, 0f), 0.32f, "0b1226", "1e2840", "000000", "ffffff", "2c3446", "161b28", "1d2b4a", "10131b", 1f, 0.35f, 1500f, "ffcf7a"),
        new(new(5, 30, 0), 0.3f, new(3f, -95f, 0f), 0.6f, "38588a", "eaa872", "6a3212", "ffb070", "ffc8a0", "7a6a80", "6a7898", "4a4038", 0.15f, 0.35f, 1800f, "d8a860"),
        new(new(7, 30, 0), 0.95f, new(22f, -70f, 0f), 0.9f, "4a88d8", "d2e2f0", "2c2212", "fff0d8", "ffffff", "b8c4d8", "a0b4d0", "7a7668", 0f, 0.35f, 2400f, "000000"),
        new(new(12, 0, 0), 1.15f, new(58f, 0f, 0f), 1f, "3d7fd0", "c3dbee", "2a261c", "fff8ec", "ffffff", "b4c4d8", "9fb0cb", "77746a", 0f, 0.4f, 2800f, "000000"),
        new(new(16, 0, 0), 1.05f, new(30f, 60f, 0f), 0.95f, "4680cc", "d0dcea", "3a2c18", "fff0d4", "fffaf0", "b8c0d0", "a0b0c8", "7c7464", 0f, 0.4f, 2600f, "000000"),
        new(new(17, 45, 0), 0.6f, new(6f, 90f, 0f), 0.65f, "34508a", "f2a262", "84381a", "ffa050", "ffb482", "6a5870", "7a7890", "5a4436", 0f, 0.45f, 2000f, "806030"),
        new(new(18, 40, 0), 0f, new(-4f, 100f, 0f), 0.45f, "1a2650", "5a4a6a", "30180e", "ff9050", "58506a", "2c2638", "3a4466", "1e1c22", 0.5f, 0.4f, 1600f, "ffcf7a"),
        new(new(19, 30, 0), 0f, new(-12f, 110f, 0f), 0.32f, "0b1226", "1e2840", "000000", "ffffff", "2c3446", "161b28", "1d2b4a", "10131b", 1f, 0.35f, 1500f, "ffcf7a"),
    ];

    /// <summary>The surfaces under the lamps take this share of the lamps' glow.</summary>
    private const float LampLitShare = 0.3f;

    /// <param name="litAtNight">Windows and lamps, or none.</param>
    /// <param name="underLampsAtNight">Surfaces that the lamps light, such as platforms, which glow dimly; or none.</param>
    public static SkyTransitionProfile Create(TargetMaterialArray? litAtNight = null, TargetMaterialArray? underLampsAtNight = null)
    {
        var items = new List<SkyProfileItem>(Moments.Length);
        foreach (var moment in Moments)
        {
            items.Add(moment.ToItem(litAtNight, underLampsAtNight));
        }

        return new SkyTransitionProfile { Name = Key, _skyProfiles = items };
    }

    private static StringValue Hex(string key, string value) => new() { _key = key, _value = value };

    private sealed record Moment(
        DayTime Time, float SunIntensity, Vector3 SunRotation_deg, float Ambient, string Zenith, string Horizon, string Glow, string SunTint,
        string Cloud, string CloudShade, string AmbientSky, string AmbientGround, float Stars, float CloudCover, float Visibility_m, string Lit)
    {
        /// <summary>
        /// Every item carries the same sky keys in the same order, so any two can be paired for
        /// blending; a new key belongs here, not in single rows. Ambient feeds both the ambient and
        /// the reflection intensity.
        /// </summary>
        public SkyProfileItem ToItem(TargetMaterialArray? litAtNight, TargetMaterialArray? underLampsAtNight) => new()
        {
            _time = Time,
            _skyboxValue = new()
            {
                _skyboxShaderParamVal = new()
                {
                    _colorHexValues =
                    [
                        Hex(SkyValues.Zenith, Zenith), Hex(SkyValues.Horizon, Horizon), Hex(SkyValues.Glow, Glow), Hex(SkyValues.Sun, SunTint),
                        Hex(SkyValues.CloudLight, Cloud), Hex(SkyValues.CloudShade, CloudShade),
                        Hex(SkyValues.AmbientSky, AmbientSky), Hex(SkyValues.AmbientGround, AmbientGround),
                    ],
                    _floatValues =
                    [
                        new() { _key = SkyValues.Stars, _value = Stars },
                        new() { _key = SkyValues.CloudCover, _value = CloudCover },
                        new() { _key = SkyValues.Visibility, _value = Visibility_m },
                    ],
                },
            },
            _dirLightValue = new() { _dirLightIntensity = SunIntensity, _dirLightRot = SunRotation_deg },
            _envLightValue = new() { _envLightIntensity = Ambient, _reflectionIntensity = Ambient },
            _shaderParamVals = ShaderParams(litAtNight, underLampsAtNight),
        };

        /// <summary>
        /// A set that is null gets no entry. A given set gets one in every item, black by day
        /// included, because the updater finds the end item's partner by the material set and fades
        /// towards it.
        /// </summary>
        private List<ShaderParamValue> ShaderParams(TargetMaterialArray? litAtNight, TargetMaterialArray? underLampsAtNight)
        {
            List<ShaderParamValue> values = [];
            if (litAtNight is not null)
            {
                values.Add(new() { _materials = litAtNight, _colorHexValues = [Hex(Emission, Lit)] });
            }

            if (underLampsAtNight is not null)
            {
                values.Add(new() { _materials = underLampsAtNight, _colorHexValues = [Hex(Emission, Scaled(Lit, LampLitShare))] });
            }

            return values;
        }

        /// <summary>
        /// Dims a colour and writes it back as six hex digits without alpha. With a share of 0.3, a
        /// channel of 128 becomes 38.4, rounds to 38 and is written as 26.
        /// </summary>
        private static string Scaled(string hex, float share)
        {
            var colour = Color.Hex(hex) * share;
            return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Channel(colour.R):x2}{Channel(colour.G):x2}{Channel(colour.B):x2}");
        }

        /// <summary>
        /// The clamp keeps a channel within two hex digits; a larger value would lengthen the
        /// string and shift the channels after it.
        /// </summary>
        private static int Channel(float value) => Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
    }
}
