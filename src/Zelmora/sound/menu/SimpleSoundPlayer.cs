using Zelmora.Engine.Audio;
using Zelmora.Engine.Ui;

namespace Zelmora.Sound;

/// <summary>
/// Plays the screens' single cues, and optionally keeps quiet while the menu music is switched off. While it lives, every
/// click of a control on any screen sounds the cue of <see cref="UiClickSound.CueOf"/>.
/// </summary>
public sealed class SimpleSoundPlayer : SceneSingleton<SimpleSoundPlayer>
{
    private SoundSource? _source;

    public string CueSheetName { get; init; } = "ui";

    public bool ApplyBGMOffSetting { get; init; }

    public void PlayOnce(string cueName)
    {
        if (cueName.Length == 0 || ApplyBGMOffSetting && SettingValueModel.CurrentOrNull?.TopBGMOff.CurrentValue == true)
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
            UiSystem.Current.Clicked.Subscribe(this, static (control, player) => player.PlayOnce(UiClickSound.CueOf(control))).AddTo(Owner);
        }
    }

    protected override void OnDestroy()
    {
        _source = null;
        ClearInstance();
    }
}
