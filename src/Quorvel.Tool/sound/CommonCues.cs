namespace Quorvel.Tool.Sound;

/// <summary>
/// The sheet that every train shares: the track bed, flange squeal, the cab's warnings and the controller's click, and the
/// level crossing's bell.
/// </summary>
public static class CommonCues
{
    public const string SheetName = "train_common";

    private const float Overlap_s = 0.25f;

    /// <param name="c">The controls that the train sets, by the names of its table.</param>
    public static SheetRecipe Sheet(Controls c) => new(SheetName,
    [
        Bed(c, "tunnel", Signal.OfSeconds(3f + Overlap_s).Noise(31).LowPass(140f).Add(Signal.OfSeconds(3f + Overlap_s).Noise(32).LowPass(520f), 0, 0.35f)),
        Bed(c, "bridge", Bridge()),
        Bed(c, "slab", Signal.OfSeconds(3f + Overlap_s).Noise(34).BandPass(1100f, 0.9f).Add(Signal.OfSeconds(3f + Overlap_s).Noise(35).HighPass(3200f), 0, 0.2f)),
        Flange(c),
        new CueRecipe("ats_buzzer", Buzzer(520f, 1f), Loops: true) { Volume = 0.45f, Release_ms = 30f },
        new CueRecipe("ats_bell", Bell(), Loops: true) { Volume = 0.5f, Release_ms = 80f },
        new CueRecipe("depart_buzzer", Buzzer(410f, 3f).FadeEdges(0.01f), Loops: false) { Volume = 0.4f },
        new CueRecipe("limit_advertise", Chime([880f, 659.25f], 0.32f), Loops: false) { Volume = 0.45f },
        new CueRecipe("limit_enforce", Chime([659.25f, 880f, 1108.73f], 0.18f), Loops: false) { Volume = 0.45f },
        new CueRecipe("limit_over_speed", Beeps(), Loops: false) { Volume = 0.4f },
        new CueRecipe("controller_1", Click(), Loops: false) { Volume = 0.5f, PitchSpread = 0.03f },
        new CueRecipe("踏切", CrossingBell(), Loops: true) { FileName = "crossing_bell", Volume = 0.7f, Release_ms = 200f, Responses = [c.Distance, c.DistanceTone] },
    ]);

    /// <summary>A track-bed loop: silent at rest, growing with speed, fading with distance and behind the car body.</summary>
    private static CueRecipe Bed(Controls c, string name, Signal noise) => new(name, noise.Looped(Overlap_s).Normalize(0.8f), Loops: true)
    {
        Volume = 0.55f,
        Release_ms = 400f,
        IsWide = true,
        Responses = c.Placed(c.SpeedVolume((0f, 0f), (0.04f, 0.2f), (0.25f, 0.6f), (0.6f, 0.9f), (1f, 1f)),
            c.Pitch(c.Names.CommonSpeed, (0f, 0.75f), (1f, 1.25f))),
    };

    private static Signal Bridge()
    {
        var bridge = Signal.OfSeconds(3f + Overlap_s).Noise(33).LowPass(230f);
        foreach (var (centre, level) in new[] { (170f, 0.5f), (410f, 0.35f), (760f, 0.2f) })
        {
            bridge.Add(Signal.OfSeconds(3f + Overlap_s).Noise((int)centre).BandPass(centre, 9f), 0, level);
        }

        return bridge;
    }

    /// <summary>Squeal of the flanges: high tones that waver, heard in sharp curves and not on the straight.</summary>
    private static CueRecipe Flange(Controls c)
    {
        const float length_s = 4f;
        var squeal = Signal.OfSeconds(length_s + Overlap_s).Noise(36).BandPass(3600f, 7f).Looped(Overlap_s).Normalize(0.3f);
        float waver_Hz = Signal.WholeCycles(0.75f, length_s);
        squeal.Add(Signal.OfSeconds(length_s).Tone(Signal.WholeCycles(3120f, length_s), 0.5f)
            .Shape(t => 0.55f + 0.45f * MathF.Sin(MathF.Tau * waver_Hz * t)));
        squeal.Add(Signal.OfSeconds(length_s).Tone(Signal.WholeCycles(4710f, length_s), 0.3f)
            .Shape(t => 0.5f - 0.5f * MathF.Cos(MathF.Tau * waver_Hz * 2f * t)));
        return new CueRecipe("flange", squeal.Normalize(0.8f), Loops: true)
        {
            Volume = 0.3f,
            Release_ms = 500f,
            Responses = c.Placed(c.Volume(c.Names.Radius, (0f, 0f), (0.55f, 0f), (0.75f, 0.5f), (1f, 1f)),
                c.SpeedVolume((0f, 0f), (0.03f, 0.5f), (0.2f, 1f), (1f, 0.75f))),
        };
    }

    /// <summary>A harsh buzz: a square-like tone with a rasp, whole cycles long so that it loops.</summary>
    private static Signal Buzzer(float frequency_Hz, float length_s)
    {
        float tone = Signal.WholeCycles(frequency_Hz, length_s);
        return Signal.OfSeconds(length_s).AsLoop().Harmonics(tone, 1f, 3, 0.4f).Tone(Signal.WholeCycles(60f, length_s), 0.3f)
            .Drive(3f).LowPass(3500f).Normalize(0.85f);
    }

    /// <summary>An electric bell: a hammer striking about fourteen times a second.</summary>
    private static Signal Bell()
    {
        var loop = Signal.OfSeconds(1f);
        var strike = Strikes.Struck(0.5f, 9f, (1865f, 0.6f), (2980f, 0.3f), (4410f, 0.15f));
        for (int i = 0; i < 14; i++)
        {
            loop.AddWrapped(strike, i / 14f, 0.5f);
        }

        return loop.Normalize(0.85f);
    }

    private static Signal Chime(float[] notes_Hz, float step_s)
    {
        var chime = Signal.OfSeconds(step_s * notes_Hz.Length + 0.9f);
        for (int i = 0; i < notes_Hz.Length; i++)
        {
            float note = notes_Hz[i];
            chime.Add(Strikes.Struck(1.2f, 4.5f, (note, 0.7f), (note * 2f, 0.2f), (note * 3f, 0.06f)), (int)(i * step_s * Signal.SampleRate));
        }

        return chime.Normalize(0.85f).FadeEdges(0.02f);
    }

    private static Signal Beeps()
    {
        var beeps = Signal.OfSeconds(0.8f);
        var beep = Signal.OfSeconds(0.11f).Harmonics(1400f, 0.8f, 2, 0.3f).FadeEdges(0.006f);
        for (int i = 0; i < 4; i++)
        {
            beeps.Add(beep, (int)(i * 0.19f * Signal.SampleRate));
        }

        return beeps.Normalize(0.8f);
    }

    private static Signal Click()
    {
        var click = Signal.OfSeconds(0.07f).Noise(37).HighPass(1800f).Shape(t => MathF.Exp(-t * 260f));
        click.Add(Strikes.Struck(0.07f, 90f, (1750f, 0.5f), (420f, 0.4f)));
        return click.Normalize(0.8f).FadeEdges(0.002f);
    }

    /// <summary>The crossing's bell: two strikes a turn, the second a little lower.</summary>
    private static Signal CrossingBell()
    {
        var loop = Signal.OfSeconds(1.1f);
        loop.AddWrapped(Strikes.Struck(1.1f, 5f, (725f, 0.6f), (1990f, 0.3f), (3240f, 0.12f)), 0f);
        loop.AddWrapped(Strikes.Struck(1.1f, 5f, (690f, 0.6f), (1905f, 0.3f), (3110f, 0.12f)), 0.55f);
        return loop.Normalize(0.85f);
    }
}
