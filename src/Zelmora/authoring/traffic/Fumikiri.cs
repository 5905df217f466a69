using Zelmora.Engine.Audio;

namespace Zelmora.Rail.Traffic;

/// <summary>A level crossing: its red lamps flash in turn and its bell rings for as long as it stands.</summary>
public sealed class Fumikiri : Component
{
    public float blinkingInterval_ms = 600f;

    /// <summary>The lit red lamp, moved between the two lamp places.</summary>
    public SceneObject? redLight;

    public Vector3 redLightLocalPos1;
    public Vector3 redLightLocalPos2;

    /// <summary>Without one the crossing flashes in silence.</summary>
    public SoundSource? source_nullok;

    public string cueSheetName = "train_common";
    public string cueName = "踏切";

    private bool _atSecond;

    protected override void Start()
    {
        if (source_nullok is { } bell)
        {
            bell.CueSheet = cueSheetName;
            bell.Play(cueName);
        }

        Observable.Interval(TimeSpan.FromMilliseconds(blinkingInterval_ms)).Subscribe(_ => Blink()).AddTo(this);
    }

    private void Blink()
    {
        _atSecond = !_atSecond;
        if (redLight.OrNull() is { } lamp)
        {
            lamp.Transform.LocalPosition = _atSecond ? redLightLocalPos2 : redLightLocalPos1;
        }
    }
}
