namespace Zelmora.Engine.Audio;

/// <summary>A ramp in real time that drives the volume, or one control, of the sources it is attached to.</summary>
public sealed class SoundTween
{
    private readonly float _restingValue;
    private float _from;
    private float _to;
    private double _start_s;
    private float _duration_s;

    private SoundTween(int? controlId, float restingValue)
    {
        ControlId = controlId;
        _restingValue = restingValue;
        Reset();
    }

    public float Value =>
        _duration_s > 0f ? float.Lerp(_from, _to, Maths.Clamp01((float)(Time.RealNow - _start_s) / _duration_s)) : _to;

    /// <summary>The control that is driven, or none for the volume.</summary>
    internal int? ControlId { get; }

    /// <summary>A factor on the volume that rests at 1.</summary>
    public static SoundTween OnVolume() => new(null, 1f);

    /// <summary>A control value that rests at 0.</summary>
    public static SoundTween OnControl(int controlId) => new(controlId, 0f);

    /// <summary>Starts a ramp from the present value. Asking again for the same target leaves the running ramp alone.</summary>
    public void MoveTo(float value, float duration_ms)
    {
        if (value != _to)
        {
            (_from, _to, _start_s, _duration_s) = (Value, value, Time.RealNow, duration_ms / 1000f);
        }
    }

    public void Reset() => (_from, _to, _duration_s) = (_restingValue, _restingValue, 0f);
}
