using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>
/// The menu's music, kept across scenes, and switched by the setting that turns it off. It follows whichever settings model
/// is current, so a model loaded anew (after the old one was released) still switches the music.
/// </summary>
public sealed class BGMController : SceneSingleton<BGMController>, IMenuMusic
{
    private SoundSource? _source;
    private SettingValueModel? _followed;
    private IDisposable? _bgmOffSettingDispose;

    /// <summary>The cue that the menu opens with.</summary>
    public const string MenuCueName = "menu";

    public string CueSheet { get; init; } = "bgm";

    public string InitialPlayCueName { get; init; } = "";

    public Playback Playback { get; private set; }

    public void PlayBGM(string cueName)
    {
        if (_source is null)
        {
            return;
        }

        _source.Stop();
        if (_followed?.TopBGMOff.CurrentValue == true || cueName.Length == 0)
        {
            return;
        }

        _source.CueSheet = CueSheet;
        Playback = _source.Play(cueName);
    }

    public void Stop() => _source?.Stop();

    public bool IsPlaying => Playback.IsPlaying;

    public void PlayInitial() => PlayBGM(InitialPlayCueName);

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed)
        {
            return;
        }

        _source = new SoundSource(Owner);
        Owner.KeepAcrossScenes();
        Follow(SettingValueModel.CurrentOrNull);
        if (InitialPlayCueName.Length > 0 && !Playback.IsPlaying)
        {
            PlayBGM(InitialPlayCueName);
        }
    }

    protected override void Update()
    {
        if (SettingValueModel.CurrentOrNull is { } current && current != _followed)
        {
            Follow(current);
        }
    }

    protected override void OnDestroy()
    {
        _source = null;
        ClearInstance();
        _bgmOffSettingDispose?.Dispose();
    }

    /// <summary>The setting hands over its value at once, which plays or silences the music by it.</summary>
    private void Follow(SettingValueModel? model)
    {
        _bgmOffSettingDispose?.Dispose();
        _followed = model;
        _bgmOffSettingDispose = model?.TopBGMOff.Subscribe(_ => PlayBGM(InitialPlayCueName));
    }
}
