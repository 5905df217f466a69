/*
 * Plays two layers through one source: Start begins the base noise and the layer for the initial
 * type, then ChangeRoadSound swaps that layer and replays the base noise if its playback was
 * removed.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Sound;

/// <summary>The rails' roar, always, and on top of it the sound of the track bed where it is not plain ballast.</summary>
public sealed class RoadSoundPlayer(SoundSource source, RunningSoundData data, RoadSoundType type)
{
    private Playback _baseNoisePlayback;
    private Playback _additionalSoundPlayback;

    /// <summary>
    /// Start reads this for its first layer; setting it later changes no sound by itself.
    /// </summary>
    public RoadSoundType RoadSoundType { get; set; } = type;

    public void Start()
    {
        source.CueSheet = data.CueSheetName;
        _baseNoisePlayback = source.Play(data.RoadNoiseCueName);
        PlayAdditionalRoadSound(RoadSoundType);
    }

    public void PlayAdditionalRoadSound(RoadSoundType type)
    {
        // Stopping comes before the ballast check, so going from Bridge to NormalBallast leaves
        // only the base noise.
        _additionalSoundPlayback.Stop();
        if (type == RoadSoundType.NormalBallast)
        {
            return;
        }

        // Any type but Bridge and Tunnel, SwitchJoint included, gets the slab cue.
        _additionalSoundPlayback = source.Play(data.CommonSoundData.CueSheetName, data.GetAdditionalRoadSoundCuneName(type));
    }

    public void ChangeRoadSound(RoadSoundType type)
    {
        RoadSoundType = type;
        PlayAdditionalRoadSound(type);
        if (_baseNoisePlayback.IsRemoved)
        {
            Log.Warning("Removed roadnoise cue");
            _baseNoisePlayback = source.Play(data.CueSheetName, data.RoadNoiseCueName);
        }
    }
}
