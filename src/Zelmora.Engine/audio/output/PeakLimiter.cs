namespace Zelmora.Engine.Audio;

/// <summary>The limiter's parameters, by index.</summary>
public enum LimiterParameter
{
    Ceiling,
    LookAhead_ms,
    Release_ms,
    InputGain,
    OutputGain,
    Hold_ms,
}

/// <summary>
/// A look-ahead limiter: it delays the sound a little and has the gain down by the time a peak arrives, so no sample passes
/// the ceiling and no wave is clipped. Both channels share one gain.
/// </summary>
internal sealed class PeakLimiter
{
    private const int LongestDelay = 512;

    private readonly float[] _parameters = [1f, 2f, 30f, 1f, 1f, 0f];
    private readonly Vector2[] _delayed = new Vector2[LongestDelay];
    private int _cursor;
    private float _gain = 1f;
    private float _targetGain = 1f;
    private float _fallPerFrame;
    private int _holdFrames;

    public bool IsBypassed { get; set; } = true;

    public void Set(LimiterParameter parameter, float value) => _parameters[(int)parameter] = value;

    public void Process(Span<float> block)
    {
        if (IsBypassed)
        {
            foreach (ref float sample in block)
            {
                sample = Math.Clamp(sample, -1f, 1f);
            }

            return;
        }

        var ceiling = new Vector2(Get(LimiterParameter.Ceiling));
        int delay = Math.Clamp(Frames(LimiterParameter.LookAhead_ms), 1, LongestDelay - 1);
        int hold = delay + Frames(LimiterParameter.Hold_ms);
        float recovery = 1f / Math.Max(Frames(LimiterParameter.Release_ms), 1);
        for (int i = 0; i + 1 < block.Length; i += AudioOutput.ChannelCount)
        {
            var incoming = new Vector2(block[i], block[i + 1]) * Get(LimiterParameter.InputGain);
            float peak = MathF.Max(MathF.Abs(incoming.X), MathF.Abs(incoming.Y));
            Follow(peak > ceiling.X ? ceiling.X / peak : 1f, delay, hold, recovery);

            // The clamp only takes up rounding.
            var outgoing = Vector2.Clamp(Delay(incoming, delay) * _gain, -ceiling, ceiling) * Get(LimiterParameter.OutputGain);
            (block[i], block[i + 1]) = (outgoing.X, outgoing.Y);
        }
    }

    private void Follow(float allowedGain, int delay, int hold, float recovery)
    {
        if (allowedGain < 1f)
        {
            _fallPerFrame = MathF.Max(_fallPerFrame, (_gain - allowedGain) / delay);
        }

        if (allowedGain <= _targetGain + (1f - _targetGain) * recovery * delay)
        {
            // Recovering now could lift the gain too high by the time this frame leaves the delay.
            _targetGain = MathF.Min(_targetGain, allowedGain);
            _holdFrames = allowedGain < 1f ? hold : _holdFrames;
        }

        if (_holdFrames > 0)
        {
            _holdFrames--;
            _gain = MathF.Max(_gain - _fallPerFrame, _targetGain);
        }
        else
        {
            _fallPerFrame = 0f;
            _gain = _targetGain += (1f - _targetGain) * recovery;
        }
    }

    private Vector2 Delay(Vector2 incoming, int frames)
    {
        _delayed[_cursor] = incoming;
        var outgoing = _delayed[(_cursor + LongestDelay - frames) % LongestDelay];
        _cursor = (_cursor + 1) % LongestDelay;
        return outgoing;
    }

    private float Get(LimiterParameter parameter) => _parameters[(int)parameter];

    private int Frames(LimiterParameter time) => (int)(Get(time) * AudioOutput.SampleRate / 1000f);
}
