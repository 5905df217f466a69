using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>
/// A moving train's continuous noise on its other source: flange squeal, an optional blower, the road noise and the track
/// bed, all answering the common controls of the source. Road-sound beacons switch the track bed.
/// </summary>
public sealed class RunningSoundPlayer : IOtherTrainSoundSwitcher
{
    private const float Release_ms = 200f;

    private readonly ReadOnlyReactiveProperty<DriverType> _driverType;
    private readonly RunningSoundData _soundData;
    private readonly SoundSource? _source;
    private readonly ICommonSoundParamValueHolder _soundParamValueHolder;
    private readonly RoadSoundPlayer? _roadSoundPlayer;
    private Playback _flangeSoundPlayback;
    private Playback _browerSoundPlayback;
    private bool _isPlayableWhenOtherTrain = true;

    /// <param name="roadSoundEvents">The train's road-sound beacons, listened to for the owner's lifetime.</param>
    public RunningSoundPlayer(ReadOnlyReactiveProperty<DriverType> driverType, RunningSoundData runningSoundData, ICommonSoundParamValueHolder soundParamHolder,
        SoundSource? runningSoundSrc, Observable<RoadSoundEvent> roadSoundEvents, SceneEntity owner)
    {
        (_driverType, _soundData, _soundParamValueHolder, _source) = (driverType, runningSoundData, soundParamHolder, runningSoundSrc);
        if (runningSoundSrc is not null)
        {
            runningSoundSrc.Release_ms = Release_ms;
            _roadSoundPlayer = new RoadSoundPlayer(runningSoundSrc, runningSoundData, RoadSoundType.NormalBallast);
        }

        roadSoundEvents.Subscribe(ChangeRoadSound).AddTo(owner);
    }

    public RoadSoundType CurrentRoadType { get; private set; } = RoadSoundType.NormalBallast;

    public bool IsPlayableWhenOtherTrain
    {
        get => _isPlayableWhenOtherTrain;
        set
        {
            if (!value && _driverType.CurrentValue == DriverType.OtherTrain)
            {
                _source?.Stop();
            }

            _isPlayableWhenOtherTrain = value;
        }
    }

    /// <summary>Once, right after the train is made: every loop starts at standstill, and so is silent.</summary>
    public void Ready()
    {
        if (_source is null)
        {
            return;
        }

        var table = _soundParamValueHolder.SoundParamControlTable;
        _source.SetControl(table.CommonSpeed.ControlName, 0f);
        _source.SetControl(table.Radius.ControlName, 0f);
        _flangeSoundPlayback = _source.Play(_soundData.CommonSoundData.CueSheetName, _soundData.CommonSoundData.FlangeCueName);
        if (_soundData.IsUseBrowerSound)
        {
            _browerSoundPlayback = _source.Play(_soundData.CueSheetName, _soundData.BrowerSoundCueName);
        }

        _roadSoundPlayer!.Start();
    }

    /// <summary>
    /// Every frame: brings back a loop that has gone, as after a far train comes back into hearing. The road noise and the
    /// track bed come back with the flange, so a returning train does not run silent until its next beacon.
    /// </summary>
    public void UpdateSound()
    {
        if (_source is null || (_driverType.CurrentValue == DriverType.OtherTrain && !_isPlayableWhenOtherTrain))
        {
            return;
        }

        if (_flangeSoundPlayback.IsRemoved)
        {
            Log.Warning("Removed flange cue");
            _flangeSoundPlayback = _source.Play(_soundData.CommonSoundData.CueSheetName, _soundData.CommonSoundData.FlangeCueName);
            _roadSoundPlayer!.ChangeRoadSound(CurrentRoadType);
        }

        if (_soundData.IsUseBrowerSound && _browerSoundPlayback.IsRemoved)
        {
            Log.Warning("Removed brower cue");
            _browerSoundPlayback = _source.Play(_soundData.CueSheetName, _soundData.BrowerSoundCueName);
        }
    }

    /// <summary>One beacon with two types switches the bed both ways: the type the train is not on now is the new one.</summary>
    public void ChangeRoadSound(RoadSoundEvent roadSound)
    {
        if (_source is null || roadSound.IsSwitchJoint)
        {
            return;
        }

        CurrentRoadType = roadSound.SoundType1 == CurrentRoadType ? roadSound.SoundType2 : roadSound.SoundType1;
        _roadSoundPlayer!.ChangeRoadSound(CurrentRoadType);
    }
}
