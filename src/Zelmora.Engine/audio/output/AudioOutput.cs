namespace Zelmora.Engine.Audio;

/// <summary>
/// Mixes samples on demand. A device pulls them from its own thread, so the sound runs on through a slow frame;
/// a test pulls them between frames.
/// </summary>
public sealed class AudioOutput
{
    public const int SampleRate = 44100;
    public const int ChannelCount = 2;

    private const int BlockFrames = 128;

    private readonly Lock _gate = new();
    private readonly List<Channel> _channels = [];
    private readonly Stack<Channel> _spareChannels = [];
    private readonly PeakLimiter _limiter;

    // Not the game's generator: a drive must come out the same whether or not it is heard.
    private readonly Random _variation = new(1);

    private long _framesRead;

    internal AudioOutput(PeakLimiter limiter) => _limiter = limiter;

    /// <summary>The frames pulled so far, by a device or a test.</summary>
    public long FramesRead => Interlocked.Read(ref _framesRead);

    /// <summary>Fills the buffer with the next frames, left and right interleaved. Safe on any thread.</summary>
    public void Read(Span<float> samples)
    {
        Interlocked.Add(ref _framesRead, samples.Length / ChannelCount);
        samples.Clear();
        for (int start = 0; start < samples.Length; start += BlockFrames * ChannelCount)
        {
            MixBlock(samples.Slice(start, Math.Min(BlockFrames * ChannelCount, samples.Length - start)));
        }
    }

    /// <summary>A random value from −1 to 1.</summary>
    internal float NextVariation() => _variation.NextSingle() * 2f - 1f;

    internal Channel Open(in ChannelStart start, in ChannelMix mix)
    {
        lock (_gate)
        {
            var channel = _spareChannels.TryPop(out var spare) ? spare : new Channel(_gate);
            channel.Begin(start, mix);
            _channels.Add(channel);
            return channel;
        }
    }

    private void MixBlock(Span<float> block)
    {
        lock (_gate)
        {
            for (int i = _channels.Count - 1; i >= 0; i--)
            {
                var channel = _channels[i];
                channel.AddTo(block);
                if (channel.IsSpent)
                {
                    _channels.RemoveAt(i);
                    _spareChannels.Push(channel);
                }
            }

            _limiter.Process(block);
        }
    }
}
