using Zelmora.Engine.Audio;

namespace Zelmora.Testing;

/// <summary>Stands where the sound device does: steps a world and pulls each frame's samples.</summary>
public sealed class Recorder(TestRuntime world)
{
    private const int Fps = 60;

    private readonly AudioOutput _output = AudioMixer.Current.Listen();

    public Recording Record(double seconds, Action? eachFrame = null)
    {
        List<float> left = [];
        var stereo = new float[AudioOutput.SampleRate / Fps * AudioOutput.ChannelCount];
        for (int frame = 0; frame < Math.Round(seconds * Fps); frame++)
        {
            eachFrame?.Invoke();
            world.Frames(1, Fps);
            _output.Read(stereo);
            left.AddRange(stereo.Where((_, i) => i % AudioOutput.ChannelCount == 0));
        }

        return new Recording([.. left]);
    }
}

/// <summary>The left channel of a stretch of the mix, and what can be measured on it.</summary>
public sealed record Recording(float[] Samples)
{
    public float Peak => Samples.Max(MathF.Abs);
    public float Rms => MathF.Sqrt(Samples.Average(sample => sample * sample));
    public float LargestStep => Samples.Zip(Samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max();

    /// <summary>The pitch of a pure tone, and a measure of brightness for anything else.</summary>
    public float Frequency_Hz =>
        Samples.Zip(Samples.Skip(1)).Count(pair => pair is ( < 0f, >= 0f)) * (float)AudioOutput.SampleRate / Samples.Length;

    /// <summary>The normalised correlation of the sound with itself a lag later: 1 for a sound that repeats after the lag.</summary>
    public float Similarity(double lag_s, double length_s)
    {
        int lag = (int)(lag_s * AudioOutput.SampleRate), length = Math.Min((int)(length_s * AudioOutput.SampleRate), Samples.Length - lag);
        double dot = 0, first = 0, second = 0;
        for (int i = 0; i < length; i++)
        {
            (dot, first, second) = (dot + (double)Samples[i] * Samples[i + lag], first + (double)Samples[i] * Samples[i], second + (double)Samples[i + lag] * Samples[i + lag]);
        }

        return first == 0 || second == 0 ? 0f : (float)(dot / Math.Sqrt(first * second));
    }

    public Recording From(double seconds) => new(Samples[(int)(seconds * AudioOutput.SampleRate)..]);

    /// <summary>The times at which the sound passes the threshold after staying under it for the gap.</summary>
    public List<double> Onsets(float threshold, double gap_s)
    {
        List<double> onsets = [];
        double last_s = double.NegativeInfinity;
        for (int i = 0; i < Samples.Length; i++)
        {
            double now_s = (double)i / AudioOutput.SampleRate;
            if (MathF.Abs(Samples[i]) > threshold)
            {
                if (now_s - last_s > gap_s)
                {
                    onsets.Add(now_s);
                }

                last_s = now_s;
            }
        }

        return onsets;
    }
}
