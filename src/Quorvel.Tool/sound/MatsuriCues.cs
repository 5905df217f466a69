namespace Quorvel.Tool.Sound;

/// <summary>The village festival: a drum, a flute, a small gong and wooden clappers, each a short phrase heard from afar.</summary>
public static class MatsuriCues
{
    private static readonly IReadOnlyList<string> CueNames = MatsuriSoundController.MadeClips;

    public static SheetRecipe Sheet() => new(MatsuriSoundController.SheetName,
    [
        Cue(CueNames[0], Taiko(), 0.8f),
        Cue(CueNames[1], Fue(), 0.45f),
        Cue(CueNames[2], Kane(), 0.5f),
        Cue(CueNames[3], Hyoshigi(), 0.6f),
    ]);

    private static CueRecipe Cue(string name, Signal clip, float volume) =>
        new(name, clip.Normalize(0.8f).FadeEdges(0.005f), Loops: false) { Volume = volume, Release_ms = 300f };

    /// <summary>Don, don, doko-don: a big drum's low thump with the skin's slap on top.</summary>
    private static Signal Taiko()
    {
        float[] beats_s = [0f, 0.5f, 1f, 1.25f, 1.5f];
        var phrase = Signal.OfSeconds(2.4f);
        for (int i = 0; i < beats_s.Length; i++)
        {
            var hit = Strikes.Struck(0.8f, 6f, (62f, 1f), (98f, 0.5f), (151f, 0.2f))
                .Add(Signal.OfSeconds(0.08f).Noise(60 + i).LowPass(900f).Shape(t => MathF.Exp(-t * 60f)), 0, 0.5f);
            phrase.Add(hit, (int)(beats_s[i] * Signal.SampleRate), i == 4 ? 1f : 0.8f);
        }

        return phrase;
    }

    /// <summary>A breathy bamboo flute over five notes of the festival scale, with a slow vibrato.</summary>
    private static Signal Fue()
    {
        float[] notes_Hz = [880f, 987.77f, 1174.66f, 987.77f, 1318.51f, 1174.66f];
        const float Note_s = 0.34f;
        var phrase = Signal.OfSeconds(Note_s * notes_Hz.Length + 0.3f);
        for (int i = 0; i < notes_Hz.Length; i++)
        {
            float pitch_Hz = notes_Hz[i];
            float length_s = i == notes_Hz.Length - 1 ? Note_s + 0.3f : Note_s;
            var note = Signal.OfSeconds(length_s).Tone(t => pitch_Hz * (1f + 0.008f * MathF.Sin(MathF.Tau * 5.5f * t)), 1f)
                .Tone(pitch_Hz * 2f, 0.12f)
                .Add(Signal.OfSeconds(length_s).Noise(70 + i).BandPass(pitch_Hz, 4f), 0, 0.25f)
                .Shape(t => MathF.Min(1f, t / 0.04f) * MathF.Min(1f, (length_s - t) / 0.06f));
            phrase.Add(note, (int)(i * Note_s * Signal.SampleRate));
        }

        return phrase;
    }

    /// <summary>Chan-chiki: a small hand gong struck in a lilting pattern, bright and inharmonic.</summary>
    private static Signal Kane()
    {
        float[] beats_s = [0f, 0.3f, 0.45f, 0.9f, 1.2f, 1.35f];
        var phrase = Signal.OfSeconds(2.2f);
        for (int i = 0; i < beats_s.Length; i++)
        {
            var strike = Strikes.Struck(0.5f, 9f, (1530f, 0.8f), (2210f, 0.5f), (3370f, 0.35f), (4890f, 0.2f));
            phrase.Add(strike, (int)(beats_s[i] * Signal.SampleRate), i % 3 == 0 ? 1f : 0.65f);
        }

        return phrase;
    }

    /// <summary>Two wooden blocks knocked together, quicker and quicker.</summary>
    private static Signal Hyoshigi()
    {
        var phrase = Signal.OfSeconds(2.4f);
        float at_s = 0f;
        for (float gap_s = 0.45f; at_s < 2.1f; gap_s = MathF.Max(gap_s * 0.8f, 0.09f))
        {
            var knock = Strikes.Struck(0.12f, 45f, (1250f, 0.8f), (2630f, 0.4f))
                .Add(Signal.OfSeconds(0.02f).Noise((int)(at_s * 100f)).BandPass(2000f, 2f), 0, 0.4f);
            phrase.Add(knock, (int)(at_s * Signal.SampleRate));
            at_s += gap_s;
        }

        return phrase;
    }
}
