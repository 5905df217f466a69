using Zelmora.Engine.Audio;

namespace Quorvel.Tool.Sound;

/// <summary>
/// The diesel railcar's engine, one cue for each of its states. The engine cross-fades between two sources, so every cue
/// answers the fade controls.
/// </summary>
public static class EngineCues
{
    private const float Length_s = 2f;
    private const float Overlap_s = 0.25f;

    public static IEnumerable<CueRecipe> Cues(int seed, Controls c)
    {
        yield return Engine(c, "engine_idle", seed, rev_Hz: 10f, load: 0.2f, c.Pitch(c.Names.Speed, (0f, 1f), (1f, 1.05f)));
        yield return Engine(c, "engine_first", seed + 1, rev_Hz: 22f, load: 1f, c.Pitch(c.Names.Speed, (0f, 0.85f), (0.55f, 1.25f), (1f, 1.3f)));
        yield return Engine(c, "engine_second", seed + 2, rev_Hz: 26f, load: 0.8f, c.Pitch(c.Names.Speed, (0f, 0.8f), (0.45f, 0.9f), (1f, 1.2f)));
        yield return Engine(c, "engine_brake", seed + 3, rev_Hz: 18f, load: 0.4f, c.Pitch(c.Names.Speed, (0f, 0.9f), (1f, 1.2f)));
    }

    /// <summary>
    /// A six-cylinder four-stroke engine fires three times a revolution: harmonics of half the revolution rate, strongest at
    /// the firing rate, and exhaust noise that pulses with the firing. All are whole cycles of the loop.
    /// </summary>
    private static CueRecipe Engine(Controls c, string name, int seed, float rev_Hz, float load, ControlResponse pitch)
    {
        float order_Hz = Signal.WholeCycles(rev_Hz / 2f, Length_s);
        float firing_Hz = order_Hz * 6f;
        var random = new Random(seed);
        var engine = Signal.OfSeconds(Length_s).AsLoop();
        for (int n = 1; n <= 24; n++)
        {
            float level = (n % 6 == 0 ? 1f : 0.25f + 0.2f * random.NextSingle()) / MathF.Sqrt(n);
            engine.Tone(order_Hz * n, level, random.NextSingle() * MathF.Tau);
        }

        var exhaust = Signal.OfSeconds(Length_s + Overlap_s).Noise(seed).LowPass(600f + 900f * load).Looped(Overlap_s)
            .Shape(t => 0.3f + 0.7f * MathF.Pow(0.5f + 0.5f * MathF.Cos(MathF.Tau * firing_Hz * t), 3f));
        engine.Add(exhaust.Normalize(1f), 0, 0.3f + 0.4f * load);
        engine.Drive(1.2f + load).LowPass(1800f + 2500f * load);
        return new CueRecipe(name, engine.Normalize(0.8f), Loops: true)
        {
            Volume = 0.35f + 0.15f * load,
            Release_ms = 300f,
            Responses = c.Placed(pitch, c.Fadeout, c.Fadein),
        };
    }
}
