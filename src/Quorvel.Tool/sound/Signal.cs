namespace Quorvel.Tool.Sound;

/// <summary>
/// A mono buffer of samples and the few operations that the cue recipes are written in. Every operation works in place and
/// returns the buffer, so that a recipe reads as one chain.
/// </summary>
public sealed class Signal
{
    public const int SampleRate = 44100;

    private const float EdgeFade_s = 0.004f;

    private bool _isLoop;

    public Signal(int length) => Samples = new float[length];

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public static Signal OfSeconds(float seconds) => new((int)MathF.Round(seconds * SampleRate));

    /// <summary>A loop's length with a whole number of periods of the given frequency, so tones meet themselves at the seam.</summary>
    public static float WholeCycles(float frequency_Hz, float seconds) => MathF.Max(MathF.Round(frequency_Hz * seconds), 1f) / seconds;

    /// <summary>Uniform white noise from −1 to 1; the seed makes the build repeatable.</summary>
    public Signal Noise(int seed, float level = 1f)
    {
        var random = new Random(seed);
        for (int i = 0; i < Length; i++)
        {
            Samples[i] += (random.NextSingle() * 2f - 1f) * level;
        }

        return this;
    }

    /// <summary>A sine whose frequency may follow a function of time in seconds.</summary>
    public Signal Tone(Func<float, float> frequency_Hz, float level, float phase = 0f)
    {
        double angle = phase;
        for (int i = 0; i < Length; i++)
        {
            Samples[i] += MathF.Sin((float)angle) * level;
            angle += Math.Tau * frequency_Hz((float)i / SampleRate) / SampleRate;
        }

        return this;
    }

    public Signal Tone(float frequency_Hz, float level, float phase = 0f) => Tone(_ => frequency_Hz, level, phase);

    /// <summary>A tone with its first harmonics, each weaker by the given factor.</summary>
    public Signal Harmonics(float frequency_Hz, float level, int count, float falloff)
    {
        for (int n = 1; n <= count; n++)
        {
            Tone(frequency_Hz * n, level * MathF.Pow(falloff, n - 1), n * 0.7f);
        }

        return this;
    }

    /// <summary>Adds another signal from the given sample on, scaled.</summary>
    public Signal Add(Signal other, int at = 0, float level = 1f)
    {
        for (int i = 0; i < other.Length && at + i < Length; i++)
        {
            if (at + i >= 0)
            {
                Samples[at + i] += other.Samples[i] * level;
            }
        }

        return this;
    }

    /// <summary>Multiplies every sample by a function of time in seconds.</summary>
    public Signal Shape(Func<float, float> gain)
    {
        for (int i = 0; i < Length; i++)
        {
            Samples[i] *= gain((float)i / SampleRate);
        }

        return this;
    }

    /// <summary>A two-pole resonant low-pass (a state-variable filter), with a cut-off that may move.</summary>
    public Signal LowPass(float cutoff_Hz, float resonance = 0.7f) => Filter(_ => cutoff_Hz, resonance, FilterOutput.Low);

    public Signal HighPass(float cutoff_Hz) => Filter(_ => cutoff_Hz, 0.7f, FilterOutput.High);

    public Signal BandPass(float centre_Hz, float q) => Filter(_ => centre_Hz, 1f / q, FilterOutput.Band);

    /// <summary>Marks the signal as one turn of a loop, so that filters treat its end as running on into its start.</summary>
    public Signal AsLoop()
    {
        _isLoop = true;
        return this;
    }

    public Signal Filter(Func<float, float> cutoff_Hz, float damping, FilterOutput output)
    {
        float low = 0f, band = 0f;
        if (_isLoop)
        {
            // One silent turn settles the filter into the state it has when the loop comes round again.
            for (int i = 0; i < Length; i++)
            {
                float f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff_Hz((float)i / SampleRate), SampleRate / 6f) / SampleRate);
                band += f * (Samples[i] - low - damping * band);
                low += f * band;
            }
        }

        for (int i = 0; i < Length; i++)
        {
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff_Hz((float)i / SampleRate), SampleRate / 6f) / SampleRate);
            float high = Samples[i] - low - damping * band;
            band += f * high;
            low += f * band;
            Samples[i] = output switch
            {
                FilterOutput.Low => low,
                FilterOutput.High => high,
                _ => band,
            };
        }

        return this;
    }

    /// <summary>Soft saturation, which gives a tone the grit of a buzzer or an engine.</summary>
    public Signal Drive(float amount)
    {
        for (int i = 0; i < Length; i++)
        {
            Samples[i] = MathF.Tanh(Samples[i] * amount);
        }

        return this;
    }

    /// <summary>Scales the signal so that its highest peak has the given level.</summary>
    public Signal Normalize(float peak)
    {
        float highest = 0f;
        foreach (float sample in Samples)
        {
            highest = MathF.Max(highest, MathF.Abs(sample));
        }

        return highest > 0f ? Shape(_ => peak / highest) : this;
    }

    /// <summary>Short fades at both ends, so that a one-shot neither starts nor stops with a click.</summary>
    public Signal FadeEdges(float fade_s = EdgeFade_s)
    {
        int frames = Math.Min((int)(fade_s * SampleRate), Length / 2);
        for (int i = 0; i < frames; i++)
        {
            float gain = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / frames);
            Samples[i] *= gain;
            Samples[Length - 1 - i] *= gain;
        }

        return this;
    }

    /// <summary>
    /// Makes the signal loop without a seam: the last <paramref name="overlap_s"/> are cross-faded into the start at equal power,
    /// and the result is that much shorter.
    /// </summary>
    public Signal Looped(float overlap_s)
    {
        int overlap = (int)(overlap_s * SampleRate);
        var loop = new Signal(Length - overlap);
        Array.Copy(Samples, loop.Samples, loop.Length);
        for (int i = 0; i < overlap; i++)
        {
            float t = (float)i / overlap;
            loop.Samples[i] = Samples[i] * MathF.Sin(t * MathF.PI / 2f) + Samples[loop.Length + i] * MathF.Cos(t * MathF.PI / 2f);
        }

        return loop.AsLoop();
    }

    public Zelmora.Engine.Audio.Waveform ToWaveform() => new(Samples, SampleRate);
}

public enum FilterOutput
{
    Low,
    High,
    Band,
}
