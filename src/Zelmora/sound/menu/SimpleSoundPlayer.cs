using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>Plays the screens' single cues, and optionally keeps quiet while the menu music is switched off.</summary>
public sealed class SimpleSoundPlayer : SceneSingleton<SimpleSoundPlayer>
{
    private SoundSource? _source;

    /// <summary>The cue of a screen opened or closed.</summary>
    public const string ClickCueName = "click";

    public string CueSheetName { get; init; } = "ui";

    public bool ApplyBGMOffSetting { get; init; }

    public void PlayOnce(string cueName)
    {
        if (ApplyBGMOffSetting && SettingValueModel.CurrentOrNull?.TopBGMOff.CurrentValue == true)
        {
            return;
        }

        _source?.Play(cueName);
    }

    protected override void Awake()
    {
        base.Awake();
        if (!IsDestroyed)
        {
            _source = new SoundSource(Owner) { CueSheet = CueSheetName };
        }
    }

    protected override void OnDestroy()
    {
        _source = null;
        ClearInstance();
    }
}
