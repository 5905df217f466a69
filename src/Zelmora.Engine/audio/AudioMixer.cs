namespace Zelmora.Engine.Audio;

/// <summary>
/// Keeps track of everything that plays. Until someone calls <see cref="Listen"/> it only keeps time: no clip is loaded
/// and no sample is mixed.
/// </summary>
public sealed class AudioMixer
{
    private static readonly RuntimeLocal<AudioMixer> Slot = new(() => new AudioMixer());

    private readonly Dictionary<string, CueSheet?> _sheets = [];
    private readonly HashSet<(string Sheet, string Cue)> _reportedMissing = [];
    private readonly List<Voice> _voices = [];
    private readonly Stack<Voice> _spareVoices = [];
    private AudioOutput? _output;

    private AudioMixer() => Runtime.Current.On(FramePhase.Present, Update);

    public static AudioMixer Current => Slot.Value;

    public MasterBus Master { get; } = new();

    internal Transform? Listener { get; set; }

    /// <summary>Whether the sounds that were playing are held; sounds started since play as usual.</summary>
    public bool IsHolding { get; private set; }

    /// <summary>Holds every sound now playing where it stands, as a pause does, until <see cref="ResumeAll"/>.</summary>
    public void HoldAll()
    {
        if (IsHolding)
        {
            return;
        }

        IsHolding = true;
        foreach (var voice in _voices)
        {
            voice.Hold();
        }
    }

    /// <summary>Lets the held sounds go on from where they stood.</summary>
    public void ResumeAll()
    {
        if (!IsHolding)
        {
            return;
        }

        IsHolding = false;
        foreach (var voice in _voices)
        {
            voice.Resume();
        }
    }

    /// <summary>Whether someone has asked for the mix.</summary>
    public bool IsListening => _output is not null;

    /// <summary>Starts mixing, and returns the output to pull the samples from.</summary>
    public AudioOutput Listen()
    {
        if (_output is null)
        {
            _output = new AudioOutput(Master.Limiter);
            foreach (var voice in _voices.Where(voice => voice is { HasEnded: false, IsReleasing: false }))
            {
                voice.Connect(_output);
            }
        }

        return _output;
    }

    /// <summary>The sheet of that name, loaded on first use and kept for the whole run, or none.</summary>
    public CueSheet? FindSheet(string name)
    {
        if (!_sheets.TryGetValue(name, out var sheet))
        {
            string key = CueSheet.KeyOf(name);
            _sheets[name] = sheet = Catalog.Current.Contains(key) ? Catalog.Current.Load<CueSheet>(key) : null;
        }

        return sheet;
    }

    internal Cue? FindCue(string sheetName, string cueName)
    {
        var cue = FindSheet(sheetName)?.Find(cueName);
        if (cue is null && _reportedMissing.Add((sheetName, cueName)))
        {
            Log.Warning($"The cue sheet \"{sheetName}\" has no cue \"{cueName}\".");
        }

        return cue;
    }

    internal Playback Start(SoundSource source, Cue cue)
    {
        var voice = _spareVoices.TryPop(out var spare) ? spare : new Voice(source, cue);
        voice.Begin(source, cue);
        _voices.Add(voice);
        if (_output is not null)
        {
            voice.Connect(_output);
        }

        return new Playback(voice);
    }

    internal bool IsPlaying(SoundSource source)
    {
        foreach (var voice in _voices)
        {
            if (voice.Source == source && !voice.HasEnded)
            {
                return true;
            }
        }

        return false;
    }

    internal void Stop(SoundSource source, bool withRelease)
    {
        foreach (var voice in _voices)
        {
            if (voice.Source != source)
            {
                continue;
            }

            if (withRelease)
            {
                voice.Stop();
            }
            else
            {
                voice.StopOver(0f);
            }
        }
    }

    private void Update()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.HasEnded)
            {
                voice.Disconnect();
                voice.Retire();
                _voices.RemoveAt(i);
                _spareVoices.Push(voice);
            }
            else if (_output is not null)
            {
                voice.Steer();
            }
        }
    }
}
