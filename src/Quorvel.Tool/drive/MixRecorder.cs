using Zelmora.Engine.Audio;

namespace Quorvel.Tool;

/// <summary>
/// Stands where the sound device does during a headless drive: after every step it pulls the samples that the step's
/// real time holds, and keeps the left channel.
/// </summary>
internal sealed class MixRecorder(float fps)
{
    private readonly List<float> _left = [];
    private AudioOutput? _output;
    private float[] _stereo = [];
    private double _owed;

    public IReadOnlyList<float> Left => _left;

    public double Length_s => (double)_left.Count / AudioOutput.SampleRate;

    /// <summary>After each step, with the world current.</summary>
    public void Pull()
    {
        _output ??= AudioMixer.Current.Listen();
        _owed += AudioOutput.SampleRate / (double)fps;
        int frames = (int)_owed;
        _owed -= frames;
        if (_stereo.Length < frames * AudioOutput.ChannelCount)
        {
            _stereo = new float[frames * AudioOutput.ChannelCount];
        }

        var block = _stereo.AsSpan(0, frames * AudioOutput.ChannelCount);
        _output.Read(block);
        for (int i = 0; i < block.Length; i += AudioOutput.ChannelCount)
        {
            _left.Add(block[i]);
        }
    }

    public Waveform ToWaveform() => new([.. _left], AudioOutput.SampleRate);
}
