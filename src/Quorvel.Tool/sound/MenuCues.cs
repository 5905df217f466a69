namespace Quorvel.Tool.Sound;

/// <summary>The menu's music and the screens' small sounds.</summary>
public static class MenuCues
{
    public const string MusicSheetName = "bgm";
    public const string MusicCueName = BGMController.MenuCueName;
    public const string UiSheetName = "ui";

    private const float Beat_s = 0.625f;
    private const int BeatsPerBar = 4;

    // C, A minor, F, G, then C, E minor, F, G: as semitones above middle C.
    private static readonly int[][] Chords = [[0, 4, 7], [-3, 0, 4], [-7, -3, 0], [-5, -1, 2], [0, 4, 7], [-8, -5, -1], [-7, -3, 0], [-5, -1, 2]];

    public static SheetRecipe Music() => new(MusicSheetName,
        [new CueRecipe(MusicCueName, Tune(), Loops: true) { Volume = 0.45f, Release_ms = 800f }]);

    public static SheetRecipe Ui() => new(UiSheetName,
    [
        new CueRecipe(UiClickSound.Button, Notes([0f, 0.05f], [Note(12), Note(19)], 0.16f), Loops: false) { Volume = 0.35f },
        new CueRecipe(UiClickSound.Back, Notes([0f, 0.05f], [Note(7), Note(0)], 0.16f), Loops: false) { Volume = 0.35f },
        new CueRecipe(UiClickSound.Toggle, Toggle(), Loops: false) { Volume = 0.35f },
        new CueRecipe(UiClickSound.Purchase, Notes([0f, 0.07f, 0.14f, 0.21f], [Note(12), Note(16), Note(19), Note(24)], 0.6f), Loops: false) { Volume = 0.4f },
        new CueRecipe(UiClickSound.Error, Buzz(), Loops: false) { Volume = 0.35f },
    ]);

    private static float Note(int semitonesAboveMiddleC) => 261.63f * MathF.Pow(2f, semitonesAboveMiddleC / 12f);

    /// <summary>
    /// Eight bars: a soft pad on each chord, a bass on the first and third beats, and an arpeggio in quavers. Every note is
    /// added round the loop, so the tails of the last bar ring into the first.
    /// </summary>
    private static Signal Tune()
    {
        float bar_s = Beat_s * BeatsPerBar;
        var tune = Signal.OfSeconds(bar_s * Chords.Length);
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chords[bar];
            float start_s = bar * bar_s;
            foreach (int note in chord)
            {
                tune.AddWrapped(Pad(Note(note), bar_s * 1.25f), start_s, 0.16f);
            }

            tune.AddWrapped(Pluck(Note(chord[0] - 24), 1.2f, 5f), start_s, 0.5f);
            tune.AddWrapped(Pluck(Note(chord[0] - 24), 1.2f, 5f), start_s + 2f * Beat_s, 0.4f);
            int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
            for (int step = 0; step < pattern.Length; step++)
            {
                int note = chord[pattern[step]] + 12 + (step == 5 ? 12 : 0);
                tune.AddWrapped(Pluck(Note(note), 0.9f, 6f), start_s + step * Beat_s / 2f, step % 2 == 0 ? 0.22f : 0.15f);
            }
        }

        return tune.Normalize(0.8f);
    }

    private static Signal Pad(float note_Hz, float length_s) =>
        Signal.OfSeconds(length_s).Harmonics(note_Hz, 1f, 3, 0.3f).Tone(note_Hz * 1.003f, 0.4f)
            .Shape(t => MathF.Pow(MathF.Sin(MathF.PI * t / length_s), 2f));

    private static Signal Pluck(float note_Hz, float length_s, float decay_perS) =>
        Strikes.Struck(length_s, decay_perS, (note_Hz, 1f), (note_Hz * 2f, 0.3f), (note_Hz * 3f, 0.12f), (note_Hz * 4f, 0.05f)).FadeEdges(0.03f);

    /// <summary>Struck notes, each from its start; the last rings for <paramref name="tail_s"/>.</summary>
    private static Signal Notes(float[] starts_s, float[] notes_Hz, float tail_s)
    {
        var notes = Signal.OfSeconds(starts_s[^1] + tail_s);
        for (int i = 0; i < notes_Hz.Length; i++)
        {
            int at = (int)(starts_s[i] * Signal.SampleRate);
            var note = Strikes.Struck(MathF.Min(tail_s, (notes.Length - at) / (float)Signal.SampleRate), 14f, (notes_Hz[i], 0.7f), (notes_Hz[i] * 2f, 0.2f));
            notes.Add(note, at);
        }

        return notes.Normalize(0.8f).FadeEdges(0.004f);
    }

    /// <summary>A switch's two-part tick: the lever leaves one stop and lands on the other.</summary>
    private static Signal Toggle()
    {
        var tick = Signal.OfSeconds(0.09f);
        tick.Add(Strikes.Struck(0.04f, 120f, (1900f, 0.5f), (3800f, 0.2f)), 0, 0.6f);
        tick.Add(Strikes.Struck(0.05f, 100f, (1400f, 0.6f), (2800f, 0.2f)), (int)(0.03f * Signal.SampleRate));
        return tick.Normalize(0.8f).FadeEdges(0.002f);
    }

    /// <summary>Two low, reedy beeps that say no.</summary>
    private static Signal Buzz()
    {
        var buzz = Signal.OfSeconds(0.34f);
        foreach (float start_s in (ReadOnlySpan<float>)[0f, 0.17f])
        {
            var beep = Signal.OfSeconds(0.13f).Harmonics(196f, 1f, 7, 0.7f).LowPass(2500f).Shape(t => MathF.Min(1f, MathF.Min(t / 0.005f, (0.13f - t) / 0.02f)));
            buzz.Add(beep, (int)(start_s * Signal.SampleRate));
        }

        return buzz.Normalize(0.8f).FadeEdges(0.003f);
    }
}
