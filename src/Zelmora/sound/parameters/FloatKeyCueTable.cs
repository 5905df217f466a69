using System.Globalization;

namespace Zelmora.Sound;

/// <summary>A cue and the range of a value, both ends included, for which it is the one to play.</summary>
public sealed class SoundCueTableItem
{
    public string CueName { get; init; } = "";
    public float MinParamValue { get; init; }
    public float MaxParamValue { get; init; }

    public bool IsTargetCue(float keyParam) => MinParamValue <= keyParam && keyParam <= MaxParamValue;
}

/// <summary>Chooses a cue by a value: the first whose range holds it.</summary>
public sealed class FloatKeyCueTable : Asset
{
    public List<SoundCueTableItem> Cues { get; init; } = [];

    /// <exception cref="InvalidOperationException">No range holds the value.</exception>
    public SoundCueTableItem GetCue(float cueParam)
    {
        foreach (var item in Cues)
        {
            if (item.IsTargetCue(cueParam))
            {
                return item;
            }
        }

        throw new InvalidOperationException($"cue was not found. param : {cueParam.ToString(CultureInfo.InvariantCulture)}");
    }
}
