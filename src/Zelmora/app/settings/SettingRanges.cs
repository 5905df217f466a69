using System.Globalization;

namespace Zelmora.App.Settings;

/// <summary>
/// The values that each setting can take. A stored value outside its range is damage of that value alone: it takes the
/// game's default, with one warning that names it, and the other settings stay as they were.
/// </summary>
public static class SettingRanges
{
    public const float MinDrawingDistance_m = 500f;
    public const float MaxDrawingDistance_m = 5000f;

    /// <summary>Replaces each value of <paramref name="data"/> that is outside its range by the one in <paramref name="defaults"/>.</summary>
    /// <param name="where">Names the stored record in the warnings.</param>
    /// <param name="keepFile">Keeps the file as it was, before the first value is replaced, and tells where; its text ends the warnings.</param>
    public static void FallBackOutOfRange(SettingValueData data, SettingValueData defaults, string where, Func<string>? keepFile = null)
    {
        string? kept = null;
        void Warn(string setting, object value, object fallback)
        {
            kept ??= keepFile?.Invoke() ?? "";
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: the setting {1} is {2}, outside what it can be; the default {3} is used.{4}",
                where, setting, value, fallback, kept));
        }

        if (data._quality is < DrawQualityConst.QUALITY_VERY_LOW or > DrawQualityConst.QUALITY_ULTRA)
        {
            Warn(nameof(data._quality), data._quality, defaults._quality);
            data._quality = defaults._quality;
        }

        if (!(data._drawingDistance_m is >= MinDrawingDistance_m and <= MaxDrawingDistance_m))
        {
            Warn(nameof(data._drawingDistance_m), data._drawingDistance_m, defaults._drawingDistance_m);
            data._drawingDistance_m = defaults._drawingDistance_m;
        }

        if (data._language is { } language && !Enum.IsDefined((SystemLanguage)language._language))
        {
            var fallback = defaults._language?._language ?? (int)SystemLanguage.Japanese;
            Warn("_language._language", language._language, fallback);
            language._language = fallback;
        }

        foreach (var entry in data._cockpitViewOffsets ?? [])
        {
            if (entry is not null && !IsWithinLimits(entry.offset))
            {
                Warn($"_cockpitViewOffsets of \"{entry.carKey}\"", entry.offset, CockpitViewOffset.Default);
                entry.offset = CockpitViewOffset.Default;
            }
        }
    }

    private static bool IsWithinLimits(CockpitViewOffset offset) =>
        offset.forward_m is >= CockpitViewOffsetLimits.MinForward_m and <= CockpitViewOffsetLimits.MaxForward_m
        && offset.up_m is >= CockpitViewOffsetLimits.MinUp_m and <= CockpitViewOffsetLimits.MaxUp_m
        && offset.pitchUp_deg is >= CockpitViewOffsetLimits.MinPitchUp_deg and <= CockpitViewOffsetLimits.MaxPitchUp_deg;
}
