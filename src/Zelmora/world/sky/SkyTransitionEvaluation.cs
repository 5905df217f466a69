using System.Globalization;

namespace Assets.Script.Asset.Profiles;

/// <summary>Finds the two moments of a day's sky around a clock time and blends their values.</summary>
public static class SkyTransitionEvaluation
{
    public const string EmptyProfileMessage = "時間帯Profileが空です。";
    public const string ColorMismatchMessage = "時間帯Profileの色キーまたは色の値が一致しません。";
    public const string NumberMismatchMessage = "時間帯Profileの数値キーが一致しません。";

    private const int Day_s = 86_400;

    /// <summary>The item before <paramref name="now"/>, the item after it, and the share of the way from one to the other.</summary>
    /// <remarks>The clock is read in whole seconds, so <c>t</c> moves in one-second steps. The last item pairs with the first.</remarks>
    public static (int Start, int End, float T) FindRange(IReadOnlyList<SkyProfileItem>? profiles, DayTime now)
    {
        if (profiles is null || profiles.Count == 0)
        {
            throw new ArgumentException(EmptyProfileMessage, nameof(profiles));
        }

        var s = ((now.ToSec() % Day_s) + Day_s) % Day_s;
        for (var i = 0; i < profiles.Count; i++)
        {
            var j = (i + 1) % profiles.Count;
            var from_s = profiles[i]._time.ToSec();
            var span_s = profiles[j]._time.ToSec() - from_s;
            if (span_s <= 0)
            {
                span_s += Day_s;
            }

            var elapsed_s = s - from_s;
            if (elapsed_s < 0)
            {
                elapsed_s += Day_s;
            }

            if (elapsed_s < span_s)
            {
                return (i, j, elapsed_s / (float)span_s);
            }
        }

        return (0, profiles.Count > 1 ? 1 : 0, 0f);
    }

    public static float Number(float start, float end, float t) => start + (end - start) * Math.Clamp(t, 0f, 1f);

    /// <summary>False when either value is missing, their keys differ or either is not a colour.</summary>
    public static bool TryColor(StringValue? start, StringValue? end, float t, out Color color)
    {
        color = new Color(0f, 0f, 0f, 0f);
        if (start is null || end is null || start._key != end._key
            || !TryHex(start._value, out var from) || !TryHex(end._value, out var to))
        {
            return false;
        }

        color = new Color(Number(from.R, to.R, t), Number(from.G, to.G, t), Number(from.B, to.B, t), Number(from.A, to.A, t));
        return true;
    }

    /// <summary>Blends two sets of values, paired by position, and reports each result. Values reported before a bad pair stay reported.</summary>
    /// <exception cref="ArgumentException">A pair of colours or numbers does not match.</exception>
    public static void Parameters(ShaderParamValue? start, ShaderParamValue? end, float t, Action<string, Color> color, Action<string, float> number)
    {
        if (start is null)
        {
            return;
        }

        end ??= start;
        var startColors = start._colorHexValues ?? [];
        var endColors = end._colorHexValues ?? [];
        for (var i = 0; i < startColors.Length; i++)
        {
            if (i >= endColors.Length || !TryColor(startColors[i], endColors[i], t, out var blended))
            {
                throw new ArgumentException(ColorMismatchMessage);
            }

            color(startColors[i]!._key, blended);
        }

        var startNumbers = start._floatValues ?? [];
        var endNumbers = end._floatValues ?? [];
        for (var i = 0; i < startNumbers.Length; i++)
        {
            var (from, to) = (startNumbers[i], i < endNumbers.Length ? endNumbers[i] : null);
            if (from is null || to is null || to._key != from._key)
            {
                throw new ArgumentException(NumberMismatchMessage);
            }

            number(from._key, Number(from._value, to._value, t));
        }
    }

    /// <summary>Reads RGB, RGBA, RRGGBB or RRGGBBAA; alpha is 1 when absent.</summary>
    private static bool TryHex(string? digits, out Color color)
    {
        color = default;
        if (digits is null || digits.Length is not (3 or 4 or 6 or 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        if (digits.Length <= 4)
        {
            // Each short digit stands for itself twice: F is FF.
            var wide = 0u;
            for (var shift = (digits.Length - 1) * 4; shift >= 0; shift -= 4)
            {
                var digit = (bits >> shift) & 0xF;
                wide = (wide << 8) | (digit << 4) | digit;
            }

            bits = wide;
        }

        bits = digits.Length is 3 or 6 ? bits << 8 | 0xFF : bits;
        color = Color.Bytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }
}
