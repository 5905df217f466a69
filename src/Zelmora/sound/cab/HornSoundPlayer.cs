/*
 * Ties the horn cue to the driver's horn button. After ConnectToDriverUIAsync, a press runs Blow
 * and a release stops the source, whose fader shapes both ends of the sound. Disconnecting or
 * disposing drops the two subscriptions, which are also bound to the owner entity.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>The horn: it sounds for as long as the driver holds its button, fading in and out.</summary>
public sealed class HornSoundPlayer : IDisposable
{
    private readonly SoundSource _source;
    private readonly IndoorSoundData _soundData;
    private readonly SceneEntity _owner;
    private ReadOnlyReactiveProperty<DriverType>? _driverType;
    private IDisposable? _playDispose;
    private IDisposable? _stopDispose;
    private Playback _playback;

    public HornSoundPlayer(ReadOnlyReactiveProperty<DriverType> driverType, SoundSource source, IndoorSoundData soundData, SceneEntity owner)
    {
        (_driverType, _source, _soundData, _owner) = (driverType, source, soundData, owner);
        source.Fader = new Fader(soundData.HornFadeinTime_ms, soundData.HornFadeoutTime_ms);
    }

    /// <summary>
    /// Turns false as soon as the fade-out begins, although the horn can still be heard.
    /// </summary>
    public bool IsPlaying => _playback.IsPlaying && !_playback.IsReleasing;

    /// <exception cref="InvalidOperationException">The train is not the player's.</exception>
    public async Task ConnectToDriverUIAsync(IReadOnlyUIValueModel ui)
    {
        if (_driverType?.CurrentValue != DriverType.PlayerTrain)
        {
            throw new InvalidOperationException("Driver is not player");
        }

        // The button streams may not exist yet when the UI is handed over; the null-forgiving
        // subscriptions below rely on this wait.
        await Wait.Until(() => ui.HornButtonDown is not null && ui.HornButtonUp is not null);
        _playDispose = ui.HornButtonDown!.Subscribe(_ => Blow()).AddTo(_owner);
        _stopDispose = ui.HornButtonUp!.Subscribe(_ => _source.Stop()).AddTo(_owner);
    }

    public void DisconnectFromDriverUI()
    {
        // Once the subscriptions are gone no release can arrive, so a horn still held down has to
        // be stopped here.
        _playback.Stop();
        DisposeButtons();
    }

    public void Dispose()
    {
        DisposeButtons();
        // With the driver type gone, a later connect fails its player check and throws.
        _driverType = null;
    }

    private void Blow()
    {
        _source.Stop();
        _source.CueSheet = _soundData.CueSheetName;
        _playback = _source.Play(_soundData.HornCueName);
    }

    private void DisposeButtons()
    {
        _playDispose?.Dispose();
        _stopDispose?.Dispose();
        (_playDispose, _stopDispose) = (null, null);
    }
}
