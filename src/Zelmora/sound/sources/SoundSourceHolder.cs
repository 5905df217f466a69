using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>
/// A train's six sound sources, on its unit parent object, and the common sound values that every one of them hears. The
/// cross-fade source is optional: a train whose engine never cross-fades has none.
/// </summary>
public sealed class SoundSourceHolder : Component
{
    private readonly List<SoundSource> _everySource = [];
    private bool _hasBaseVolumes;
    private float _baseEngineVolume = 1f;
    private float _baseCrossfadeVolume = 1f;
    private float _driveVolume = 1f;
    private float _soundVolume = 1f;
    private CommonSoundParamValueCalculator? _calculator;

    public SoundSource EngineSoundSrc { get; private set; } = null!;
    public SoundSource? CrossfadeSrc { get; private set; }
    public SoundSource HornSoundSrc { get; private set; } = null!;
    public SoundSource BrakeSoundSrc { get; private set; } = null!;
    public SoundSource OtherSoundSrc { get; private set; } = null!;
    public SoundSource PlayerOnlySoundSrc { get; private set; } = null!;

    public CommonSoundParamValueCalculator SoundParamValueHolder =>
        _calculator ?? throw new InvalidOperationException("The sound sources have not been given their values yet.");

    public SoundParamControlTable SoundParamControlTable => SoundParamValueHolder.SoundParamControlTable;

    /// <summary>Gives a unit parent object its sources, all ending with it.</summary>
    public static SoundSourceHolder AddTo(SceneObject unitParent, bool withCrossfade)
    {
        var holder = unitParent.Add<SoundSourceHolder>();
        holder.EngineSoundSrc = new SoundSource(unitParent);
        holder.CrossfadeSrc = withCrossfade ? new SoundSource(unitParent) : null;
        holder.HornSoundSrc = new SoundSource(unitParent);
        holder.BrakeSoundSrc = new SoundSource(unitParent);
        holder.OtherSoundSrc = new SoundSource(unitParent);
        holder.PlayerOnlySoundSrc = new SoundSource(unitParent);
        holder._everySource.AddRange([holder.EngineSoundSrc, holder.OtherSoundSrc, .. holder.CrossfadeSrc is { } fade ? [fade] : Array.Empty<SoundSource>(),
            holder.BrakeSoundSrc, holder.HornSoundSrc, holder.PlayerOnlySoundSrc]);
        return holder;
    }

    /// <summary>Takes the train's values and, on the first call, ties the volumes to the driving-sound setting.</summary>
    /// <param name="drivingSoundVolume">The setting, or none where no settings are loaded.</param>
    public void Init(CommonSoundParamValueCalculator calculator, JointSoundTuning? tuning, ReadOnlyReactiveProperty<float>? drivingSoundVolume)
    {
        if (!_hasBaseVolumes)
        {
            _baseEngineVolume = EngineSoundSrc.Volume;
            _baseCrossfadeVolume = CrossfadeSrc?.Volume ?? 1f;
            _hasBaseVolumes = true;
            if (drivingSoundVolume is not null)
            {
                foreach (var source in (SoundSource[])[HornSoundSrc, BrakeSoundSrc, OtherSoundSrc, PlayerOnlySoundSrc])
                {
                    DrivingSoundVolume.Bind(source, drivingSoundVolume);
                }

                drivingSoundVolume.Subscribe(value =>
                {
                    _soundVolume = DrivingSoundVolume.Normalize(value);
                    ApplyEngineVolumes();
                }).AddTo(this);
            }
        }

        float drive = tuning?.DriveVolume ?? 1f;
        _driveVolume = float.IsFinite(drive) ? Math.Clamp(drive, 0f, 2f) : 1f;
        ApplyEngineVolumes();
        _calculator = calculator;
    }

    public void UpdateCommonSpeed(float speed_kmPh) => SetOnAll(SoundParamControlTable.CommonSpeed, SoundParamValueHolder.UpdateCommonSpeed(speed_kmPh));

    public void UpdateCurveRadius(IConcPartsInfo onParts) => SetOnAll(SoundParamControlTable.Radius, SoundParamValueHolder.UpdateCurveRadius(onParts));

    /// <summary>With the eye inside the train every source is near, and the stored outside distance is kept.</summary>
    public void UpdateCommonDist(float dist_m, DriverLocationStateType location) =>
        SetOnAll(SoundParamControlTable.CommonDist, location == DriverLocationStateType.Inside ? 0f : SoundParamValueHolder.UpdateCommonDist(dist_m));

    public void UpdateShield(DriverType driverType) => SetOnAll(SoundParamControlTable.Shield, SoundParamValueHolder.UpdateShield(driverType));

    private void SetOnAll(SoundParamControlNameId control, float value)
    {
        foreach (var source in _everySource)
        {
            source.SetControl(control.ControlName, value);
        }
    }

    private void ApplyEngineVolumes()
    {
        EngineSoundSrc.Volume = _soundVolume * _driveVolume * _baseEngineVolume;
        if (CrossfadeSrc is { } crossfade)
        {
            crossfade.Volume = _soundVolume * _driveVolume * _baseCrossfadeVolume;
        }
    }
}
