namespace Quorvel.Tool.Sound;

/// <summary>Struck and plucked sounds: bells, chimes and knocks, made of decaying partials.</summary>
public static class Strikes
{
    /// <summary>One strike: each partial is a frequency and a level, all decaying at the given rate per second.</summary>
    public static Signal Struck(float length_s, float decay_perS, params (float Frequency_Hz, float Level)[] partials)
    {
        var strike = Signal.OfSeconds(length_s);
        foreach (var (frequency, level) in partials)
        {
            strike.Tone(frequency, level);
        }

        return strike.Shape(t => MathF.Exp(-t * decay_perS) * MathF.Min(t / 0.0015f, 1f)).FadeEdges(0.002f);
    }

    /// <summary>Adds a sound to a loop at a time; what runs past the end rings on from the start, so the seam is not heard.</summary>
    public static Signal AddWrapped(this Signal loop, Signal sound, float at_s, float level = 1f)
    {
        int start = (int)(at_s * Signal.SampleRate);
        for (int i = 0; i < sound.Length; i++)
        {
            loop.Samples[(start + i) % loop.Length] += sound.Samples[i] * level;
        }

        return loop;
    }
}
