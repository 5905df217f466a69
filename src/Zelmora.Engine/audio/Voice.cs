namespace Zelmora.Engine.Audio;

/// <summary>
/// The game's side of one play of a cue. It keeps time by the real clock, so it ends on time whether or not anyone listens.
/// Voices are reused; the generation tells one play from the next.
/// </summary>
internal sealed class Voice(SoundSource source, Cue cue)
{
    private const string Spare = "A spare voice plays nothing until it begins again.";

    private readonly List<Channel> _channels = [];
    private SoundSource? _source = source;
    private Cue? _cue = cue;
    private double _cueStart_s;
    private double _end_s;
    private double? _heldSince_s;

    public SoundSource Source => _source ?? throw new InvalidOperationException(Spare);
    public int Generation { get; private set; }
    public bool IsReleasing { get; private set; }
    public bool HasEnded => _heldSince_s is null && Time.RealNow >= _end_s;

    public void Begin(SoundSource newSource, Cue newCue)
    {
        (_source, _cue) = (newSource, newCue);
        Generation++;
        IsReleasing = false;
        _heldSince_s = null;
        _cueStart_s = Time.RealNow - Source.StartTime_ms / 1000f;
        _end_s = Playing.Loops ? double.PositiveInfinity : _cueStart_s + Playing.Length_s;
    }

    /// <summary>Makes the voice audible from the point it has reached.</summary>
    public void Connect(AudioOutput output)
    {
        float attack_ms = Source.Fader?.FadeIn_ms ?? Playing.Attack_ms;
        float detune = 1f + Playing.PitchSpread * output.NextVariation();
        var (gain, pan) = Source.Placement();
        foreach (var layer in Playing.Layers)
        {
            var start = new ChannelStart(layer.Clip.Load(), Playing.Loops, layer.IsWide, Time.RealNow - _cueStart_s, attack_ms, detune);
            var channel = output.Open(start, MixOf(layer, gain, pan));
            channel.Hold(_heldSince_s is not null);
            _channels.Add(channel);
        }
    }

    /// <summary>Stops the voice's clock and its channels where they stand.</summary>
    public void Hold()
    {
        if (_heldSince_s is not null)
        {
            return;
        }

        _heldSince_s = Time.RealNow;
        foreach (var channel in _channels)
        {
            channel.Hold(true);
        }
    }

    /// <summary>Lets a held voice go on from where it was held, its end moved on by the time it stood.</summary>
    public void Resume()
    {
        if (_heldSince_s is not { } since_s)
        {
            return;
        }

        double stood_s = Time.RealNow - since_s;
        (_cueStart_s, _end_s, _heldSince_s) = (_cueStart_s + stood_s, _end_s + stood_s, null);
        foreach (var channel in _channels)
        {
            channel.Hold(false);
        }
    }

    /// <summary>Hands the source's present values to the output. A releasing voice keeps its last ones.</summary>
    public void Steer()
    {
        if (IsReleasing)
        {
            return;
        }

        var (gain, pan) = Source.Placement();
        for (int i = 0; i < _channels.Count; i++)
        {
            _channels[i].Steer(MixOf(Playing.Layers[i], gain, pan));
        }
    }

    public void Stop() => StopOver(Source.Fader?.FadeOut_ms ?? Source.Release_ms ?? Playing.Release_ms);

    public void StopOver(float release_ms)
    {
        // A held voice that is stopped rings out as any other, or it would stand for ever.
        Resume();
        double end_s = Time.RealNow + release_ms / 1000f;
        if (end_s >= _end_s && IsReleasing)
        {
            return;
        }

        IsReleasing = true;
        _end_s = Math.Min(_end_s, end_s);
        foreach (var channel in _channels)
        {
            channel.Release(release_ms);
        }
    }

    /// <summary>Leaves the channels to ring out: the device's clock and the game's never quite agree.</summary>
    public void Disconnect()
    {
        foreach (var channel in _channels)
        {
            channel.Abandon();
        }

        _channels.Clear();
    }

    /// <summary>
    /// Lets go of the source and the cue once the voice has ended: a spare voice that still held its source would keep the whole
    /// scene that played it, long after that scene has gone.
    /// </summary>
    public void Retire() => (_source, _cue) = (null, null);

    private Cue Playing => _cue ?? throw new InvalidOperationException(Spare);

    private ChannelMix MixOf(CueLayer layer, float sourceGain, float pan)
    {
        var mix = new ChannelMix(sourceGain * layer.Volume, pan, Pitch: MathF.Max(Source.Pitch, 0f), Cutoff_Hz: float.PositiveInfinity);
        foreach (var response in layer.Responses)
        {
            if (Source.ValueFor(response) is not { } control)
            {
                continue;
            }

            float value = MathF.Max(response.Curve.Evaluate(control), 0f);
            mix = response.Target switch
            {
                ResponseTarget.Volume => mix with { Gain = mix.Gain * value },
                ResponseTarget.Pitch => mix with { Pitch = mix.Pitch * value },
                _ => mix with { Cutoff_Hz = MathF.Min(mix.Cutoff_Hz, value) },
            };
        }

        return mix;
    }
}
