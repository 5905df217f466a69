using Zelmora.Engine.Audio;

namespace Zelmora.Train;

/// <summary>
/// The hiss of air leaving the brake cylinders: played when the brake releases, from a start position and for a rest that
/// follow the pressure, and faded out when the brake holds again.
/// </summary>
public sealed class BrakeSoundPlayer : IOtherTrainSoundSwitcher
{
    public const float MaxSleepPlayDuration_sec = 4f;
    private const float FadeOut_ms = 300f;

    private readonly SoundSource? _source;
    private readonly AirBrake _brake;
    private string AirSoundCueName { get; }
    private readonly float _maxPlayStartTime_ms;
    private readonly SoundTween _fadeout = SoundTween.OnVolume();
    private bool _isPlayableWhenOtherTrain = true;

    /// <param name="table">The unit's sound controls: the hiss follows its air-pressure and common-speed entries.</param>
    /// <exception cref="ArgumentNullException">A source is given without a table.</exception>
    public BrakeSoundPlayer(SoundSource? source, AirBrake brake, string cueSheetName, string airSoundCueName, SoundParamControlTable? table, float maxPlayStartTime_ms)
    {
        (_source, _brake, AirSoundCueName, _maxPlayStartTime_ms) = (source, brake, airSoundCueName, maxPlayStartTime_ms);
        SoundParamControlTable = table ?? (source is null ? null : throw new ArgumentNullException(nameof(table), "A heard brake needs the unit's sound-control table."));
        if (source is not null)
        {
            source.CueSheet = cueSheetName;
            source.Attach(_fadeout);
        }
    }

    /// <summary>None only for a silent brake.</summary>
    public SoundParamControlTable? SoundParamControlTable { get; }

    /// <summary>Seconds to rest after a hiss before the next may start.</summary>
    public float SleepPlayDuration_sec { get; private set; } = MaxSleepPlayDuration_sec;

    public float Elapsed_sec { get; private set; } = MaxSleepPlayDuration_sec;

    /// <summary>Whether another train's brake may sound; switching off silences it at once.</summary>
    public bool IsPlayableWhenOtherTrain
    {
        get => _isPlayableWhenOtherTrain;
        set
        {
            _isPlayableWhenOtherTrain = value;
            if (!value)
            {
                _source?.StopNow();
            }
        }
    }

    /// <summary>On every brake step.</summary>
    public void PlayAirSound(float speed_kmPh)
    {
        if (_source is not { } source || SoundParamControlTable is not { } table || !_isPlayableWhenOtherTrain)
        {
            return;
        }

        var data = _brake.Data;
        var pressure = _brake.CylinderPressure;
        if (Elapsed_sec >= SleepPlayDuration_sec && _brake.IsAirReleasing && !source.IsPlaying)
        {
            _fadeout.Reset();
            source.SetControl(table.AirPressure.ControlName, pressure / data.EmPressure_kPa);

            // On the scale of the common speed, which the train sets on this source under the same name.
            source.SetControl(table.CommonSpeed.ControlName, MathF.Abs(speed_kmPh) / table.CommonSpeedAtMax_kmPh);
            var start_ms = _maxPlayStartTime_ms * (1f - pressure / data.MaxServicePressure_kPa);
            source.StartTime_ms = float.IsFinite(start_ms) && start_ms > 0f ? start_ms : 0f;
            SleepPlayDuration_sec = pressure / data.EmPressure_kPa * MaxSleepPlayDuration_sec;
            source.Play(AirSoundCueName);
            Elapsed_sec = 0f;
            return;
        }

        if (!_brake.IsAirReleasing && source.IsPlaying)
        {
            _fadeout.MoveTo(0f, FadeOut_ms);
        }

        Elapsed_sec += Time.Delta;
    }
}
