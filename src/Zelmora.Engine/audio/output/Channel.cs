/*
 * Turns one clip into stereo frames added to a shared block. AudioOutput calls Begin on a new or
 * spare channel, then AddTo for each block, while a Voice calls Steer, Hold, Release and Abandon
 * between blocks. Those calls only set targets, rates or flags under the gate shared with the
 * output, and AddTo moves the current values towards them. A channel may be reused once it has
 * finished and its voice has abandoned it.
 */
namespace Zelmora.Engine.Audio;

internal readonly record struct ChannelStart(Waveform Waveform, bool Loops, bool IsWide, double Offset_s, float Attack_ms, float Detune);

internal readonly record struct ChannelMix(float Gain, float Pan, float Pitch, float Cutoff_Hz);

/// <summary>Plays one clip into the mix. Every value glides to its target, so neither a control step nor a stop clicks.</summary>
internal sealed class Channel(Lock gate)
{
    private const float ShortestFade_ms = 4f;
    private const float Glide_s = 0.04f;
    private const float Inaudible = 1e-5f;
    /// <summary>
    /// Keeps both ears audible: at pan 1 the gains are √0.2 ≈ 0.45 left and √1.8 ≈ 1.34 right, and
    /// their squares sum to 2 at any pan.
    /// </summary>
    private const float WidestPan = 0.8f;

    // Long enough that holding a sound in mid-wave does not click.
    private const float HoldFade_ms = 10f;

    private float[] _samples = [];
    private bool _loops;
    private bool _isWide;
    private double _position;
    private float _baseStep;
    private Vector2 _gain, _targetGain;
    private float _step, _targetStep;
    private float _openness, _targetOpenness;
    private Vector2 _firstPole, _secondPole;
    private float _attack, _attackPerFrame;
    private float _release, _releasePerFrame;
    private bool _isFinished;
    private bool _isAbandoned;
    private bool _isHeld;
    private float _playing = 1f;

    /// <summary>Silent for good and no longer steered by a voice, so free for another sound.</summary>
    public bool IsSpent => _isFinished && _isAbandoned;

    /// <summary>
    /// Runs with the gate already held by Open; the lock can be re-entered, so Steer may take it
    /// again.
    /// </summary>
    public void Begin(in ChannelStart start, in ChannelMix mix)
    {
        (_samples, _loops, _isWide) = (start.Waveform.Samples, start.Loops, start.IsWide && start.Loops);
        _baseStep = start.Detune * start.Waveform.SampleRate / AudioOutput.SampleRate;
        _position = Math.Max(start.Offset_s, 0) * start.Waveform.SampleRate;
        _position = _loops ? _position % _samples.Length : _position;

        // A one-shot played from its start keeps its transient; anything else begins in mid-wave.
        _attack = !_loops && _position == 0 && start.Attack_ms <= 0f ? 1f : 0f;
        _attackPerFrame = PerFrame(start.Attack_ms);
        (_release, _releasePerFrame) = (1f, 0f);
        (_firstPole, _secondPole, _isFinished, _isAbandoned) = (default, default, false, false);
        (_isHeld, _playing) = (false, 1f);
        // Sets the targets, which are then copied to the current values; otherwise a reused
        // channel would glide in from its previous sound's gain, speed and filter.
        Steer(mix);
        (_gain, _step, _openness) = (_targetGain, _targetStep, _targetOpenness);
    }

    public void Steer(in ChannelMix mix)
    {
        float pan = mix.Pan * WidestPan;
        float gain = float.IsFinite(mix.Gain) ? mix.Gain : 0f;
        lock (gate)
        {
            _targetGain = gain * new Vector2(MathF.Sqrt(1f - pan), MathF.Sqrt(1f + pan));
            _targetStep = _baseStep * mix.Pitch;
            // An infinite cut-off gives 1, so the filter passes everything; 1000 Hz gives about
            // 0.13.
            _targetOpenness = 1f - MathF.Exp(-MathF.Tau * mix.Cutoff_Hz / AudioOutput.SampleRate);
        }
    }

    public void Release(float release_ms)
    {
        lock (gate)
        {
            // The faster release wins, so a later, slower stop cannot prolong a fade. Even 0 ms
            // takes 4 ms, about 176 frames.
            _releasePerFrame = MathF.Max(_releasePerFrame, PerFrame(release_ms));
        }
    }

    /// <summary>Fades the channel out and keeps its place in the clip until it is let go again.</summary>
    public void Hold(bool held)
    {
        lock (gate)
        {
            _isHeld = held;
        }
    }

    public void Abandon()
    {
        lock (gate)
        {
            _isAbandoned = true;
        }
    }

    /// <summary>
    /// Expects the caller to hold the gate, since it takes no lock itself.
    /// </summary>
    public void AddTo(Span<float> block)
    {
        int frames = block.Length / AudioOutput.ChannelCount;
        // A held channel returns here only once its fade is over, and its position then stands
        // still.
        if (_isFinished || frames == 0 || (_isHeld && _playing <= 0f))
        {
            return;
        }

        var from = _gain * Envelope();
        Glide(frames);
        var to = _gain * Envelope();
        if (from.X + from.Y + to.X + to.Y > Inaudible)
        {
            Render(block, from, (to - from) / frames);
        }
        else
        {
            // Skips the costly rendering but keeps time, so a sound that becomes audible again is
            // where it should be.
            Advance((double)_step * frames);
        }

        // A loop's position wraps, so only a release finishes it.
        _isFinished = _release <= 0f || _position >= _samples.Length;
    }

    private static float PerFrame(float fade_ms) => 1000f / (MathF.Max(fade_ms, ShortestFade_ms) * AudioOutput.SampleRate);

    // The attack rises fast and settles, so a horn with a long fade still answers its button at once.
    private float Envelope() => (1f - MathF.Pow(1f - _attack, 3f)) * _release * _playing;

    private void Glide(int frames)
    {
        // Depends on the frame count, so the glide's pace does not change with block size: 128
        // frames cover about 7% of the remaining way.
        float share = 1f - MathF.Exp(-frames / (Glide_s * AudioOutput.SampleRate));
        // The lerp alone only approaches zero, so a tiny gain is snapped to it.
        _gain = _targetGain == Vector2.Zero && _gain.X < Inaudible ? Vector2.Zero : Vector2.Lerp(_gain, _targetGain, share);
        _step = float.Lerp(_step, _targetStep, share);
        _openness = float.Lerp(_openness, _targetOpenness, share);
        _attack = MathF.Min(_attack + _attackPerFrame * frames, 1f);
        _release = MathF.Max(_release - _releasePerFrame * frames, 0f);
        float holdStep = PerFrame(HoldFade_ms) * frames;
        _playing = _isHeld ? MathF.Max(_playing - holdStep, 0f) : MathF.Min(_playing + holdStep, 1f);
    }

    private void Render(Span<float> block, Vector2 gain, Vector2 gainPerFrame)
    {
        for (int i = 0; i + 1 < block.Length; i += AudioOutput.ChannelCount)
        {
            float left = Interpolate(_position);
            // The right ear may read past the end here; SampleAt wraps it, as only loops are wide.
            var frame = new Vector2(left, _isWide ? Interpolate(_position + _samples.Length / 2) : left);
            _firstPole += (frame - _firstPole) * _openness;
            _secondPole += (_firstPole - _secondPole) * _openness;
            gain += gainPerFrame;
            block[i] += _secondPole.X * gain.X;
            block[i + 1] += _secondPole.Y * gain.Y;
            Advance(_step);
        }
    }

    private void Advance(double samples)
    {
        _position += samples;
        if (_loops && _position >= _samples.Length)
        {
            _position %= _samples.Length;
        }
    }

    /// <summary>A Catmull-Rom curve through the four nearest samples.</summary>
    private float Interpolate(double position)
    {
        int index = (int)position;
        float t = (float)(position - index);
        float a = SampleAt(index - 1), b = SampleAt(index), c = SampleAt(index + 1), d = SampleAt(index + 2);
        return b + 0.5f * t * (c - a + t * (2f * a - 5f * b + 4f * c - d + t * (3f * (b - c) + d - a)));
    }

    /// <summary>
    /// The unsigned cast catches negative indices too. In a loop of 100 samples, −1 reads sample
    /// 99; a one-shot reads silence.
    /// </summary>
    private float SampleAt(int index) =>
        (uint)index < (uint)_samples.Length ? _samples[index] : _loops ? _samples[(index + _samples.Length) % _samples.Length] : 0f;
}
