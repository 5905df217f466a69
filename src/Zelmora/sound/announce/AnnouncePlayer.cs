using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>
/// Speaks the player's train's announcements: compiles the route line's script into parts and plays them one after another,
/// a voice until it has ended, a silence for its length in real time, so fast-forward does not shorten a pause. While the drive is
/// paused the list holds: a silence stops counting and no part begins.
/// </summary>
public sealed class AnnouncePlayer
{
    private static readonly Func<bool> IsDrivePaused = static () => Time.Scale == 0f;

    private readonly ReadOnlyReactiveProperty<DriverType> _driverType;
    private readonly SoundSource _playerTrainSoundSrc;
    private readonly IAnnounceMinimumPartData?[] _enoughCapaArray = new IAnnounceMinimumPartData?[AbsAnnounceContentData.Capacity];
    private AnnouncePlayListData? _playListData;
    private Playback _playback;

    public AnnouncePlayer(ReadOnlyReactiveProperty<DriverType> driverType, SoundSource playerTrainSoundSrc, Observable<RouteLine> routelineChangeEv, SceneEntity owner)
    {
        (_driverType, _playerTrainSoundSrc) = (driverType, playerTrainSoundSrc);
        routelineChangeEv.Subscribe(line => _playListData = line.MasterData.AnnouncePlayList as AnnouncePlayListData).AddTo(owner);
    }

    public async Task PlayAnnounceWhenDriverTrain(CancellationToken token, AnnounceParam announceParam, AnnounceType type, string staId, string specialAnnounceId)
    {
        if (_driverType.CurrentValue != DriverType.PlayerTrain || _playListData is not { } playList)
        {
            return;
        }

        if (SettingValueModel.CurrentOrNull?.AnnounceOff.CurrentValue == true)
        {
            Log.Info("Announce off because of setting");
            return;
        }

        Array.Clear(_enoughCapaArray);
        switch (type)
        {
            case AnnounceType.Departure:
                playList.CompileDepAnnounce(_enoughCapaArray, announceParam, staId);
                break;
            case AnnounceType.Arrival:
                playList.CompileArrAnnounce(_enoughCapaArray, announceParam, staId);
                break;
            default:
                playList.CompileSpecialAnnounce(_enoughCapaArray, announceParam, specialAnnounceId);
                break;
        }

        await PlayAllParts(token);
    }

    public async Task PlayAllParts(CancellationToken token)
    {
        using var stopOnCancel = token.Register(() => _playback.StopNow());
        foreach (var part in _enoughCapaArray)
        {
            if (part is null)
            {
                return;
            }

            token.ThrowIfCancellationRequested();
            await Wait.While(IsDrivePaused, token);
            if (part is ISilentPartData silence)
            {
                Log.Info("Silent");
                await SilenceFor((int)silence.Length_ms / 1000.0, token);
            }
            else if (part is IVoicePartData voice)
            {
                Log.Info($"Voice : {voice.CueName}");
                _playerTrainSoundSrc.CueSheet = voice.CueSheetName;
                _playback = _playerTrainSoundSrc.Play(voice.CueName);
                await Wait.Until(() => _playback.IsRemoved, token);
            }
        }
    }

    /// <summary>Real time that passes while the drive runs, at whatever pace.</summary>
    private static Task SilenceFor(double seconds, CancellationToken token)
    {
        var end_s = Time.RealNow + seconds;
        return Wait.Until(() =>
        {
            // A paused frame moves the end on by its own length; the small margin keeps float steps from costing a frame.
            end_s += Time.Scale == 0f ? Time.UnscaledDelta : 0f;
            return Time.RealNow + 1e-6 >= end_s;
        }, token);
    }
}
