namespace Zelmora.Engine.Audio;

/// <summary>
/// Plays any number of cues at once under one volume and one set of named controls. A source with an owner falls silent
/// when that scene object is destroyed; one without must be disposed.
/// </summary>
public sealed class SoundSource : IDisposable
{
    private const float FullVolumeDistance_m = 12f;

    private readonly AudioMixer _mixer = AudioMixer.Current;
    private readonly Dictionary<string, float> _controls = [];
    private readonly List<SoundTween> _tweens = [];
    private bool _isDisposed;

    public SoundSource(SceneObject? owner = null)
    {
        Owner = owner;
        owner?.OnDestroyed(Dispose);
    }

    public SceneObject? Owner { get; }

    /// <summary>The sheet in which the next cue is looked up. Changing it leaves running cues alone.</summary>
    public string CueSheet { get; set; } = "";

    public float Volume { get; set; } = 1f;

    /// <summary>Scales the playing rate of everything the source plays: 2 sounds an octave up.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Where the sound comes from: 0 is ahead, 90 to the right.</summary>
    public float PanAngle_deg { get; set; }

    /// <summary>Above 0 the source is heard from its owner's position, and not at all beyond this distance.</summary>
    public float Range_m { get; set; }

    /// <summary>How far into a cue the next plays begin.</summary>
    public float StartTime_ms { get; set; }

    /// <summary>Replaces the release time of the cues.</summary>
    public float? Release_ms { get; set; }

    /// <summary>Replaces the attack and release of everything that the source plays.</summary>
    public Fader? Fader { get; set; }

    public bool IsPlaying => _mixer.IsPlaying(this);

    /// <summary>Starts a cue of the current sheet. An unknown cue gives an empty handle.</summary>
    public Playback Play(string cueName) => _mixer.FindCue(CueSheet, cueName) is { } cue ? Play(cue) : default;

    public Playback Play(string cueSheet, string cueName)
    {
        CueSheet = cueSheet;
        return Play(cueName);
    }

    public Playback Play(Cue cue) => _isDisposed ? default : _mixer.Start(this, cue);

    /// <summary>Stops every cue through the fader or with its release.</summary>
    public void Stop() => _mixer.Stop(this, withRelease: true);

    public void StopNow() => _mixer.Stop(this, withRelease: false);

    public void SetControl(string name, float value) => _controls[name] = float.IsNaN(value) ? 0f : Maths.Clamp01(value);

    public float? GetControl(string name) => _controls.TryGetValue(name, out float value) ? value : null;

    public void Attach(SoundTween tween)
    {
        if (!_tweens.Contains(tween))
        {
            _tweens.Add(tween);
        }
    }

    public void Detach(SoundTween tween) => _tweens.Remove(tween);

    public void DetachAll() => _tweens.Clear();

    public void Dispose()
    {
        _isDisposed = true;
        StopNow();
    }

    internal float? ValueFor(ControlResponse response)
    {
        foreach (var tween in _tweens)
        {
            if (tween.ControlId == response.ControlId)
            {
                return tween.Value;
            }
        }

        return GetControl(response.Control);
    }

    /// <summary>The gain of the whole source, and its pan from −1 (left) to 1.</summary>
    internal (float Gain, float Pan) Placement()
    {
        float gain = Volume;
        foreach (var tween in _tweens)
        {
            gain *= tween.ControlId is null ? tween.Value : 1f;
        }

        if (Range_m <= 0f || Owner is null)
        {
            return (gain, MathF.Sin(PanAngle_deg * Maths.Deg2Rad));
        }

        if (_mixer.Listener is not { } ear || !Owner.ActiveInHierarchy)
        {
            return (0f, 0f);
        }

        var offset = Owner.Transform.Position - ear.Position;
        float distance_m = MathF.Max(offset.Length(), FullVolumeDistance_m);
        float falloff = FullVolumeDistance_m / distance_m * Maths.Clamp01(1f - distance_m / Range_m);
        return (gain * falloff, Vector3.Dot(offset, ear.Right) / distance_m);
    }
}

public readonly record struct Fader(float FadeIn_ms, float FadeOut_ms);
