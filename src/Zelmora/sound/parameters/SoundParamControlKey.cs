namespace Zelmora.Sound;

/// <summary>Maps a range of some value onto a control from 0 to 1.</summary>
public sealed class SoundParamControlKey
{
    public string SoundParamControlName { get; init; } = "";
    public float MinParamValue { get; init; }
    public float MaxParamValue { get; init; }

    public float ToSoundParamControlValue(float parameter) => Maths.Clamp01((parameter - MinParamValue) / (MaxParamValue - MinParamValue));

    public bool IsInRegion(float parameter) => MinParamValue <= parameter && parameter <= MaxParamValue;
}
