using System.Globalization;
using System.Text;

namespace Zelmora.Train.Led;

/// <summary>Colour-tagged board text: cutting a line to the characters a board shows, and the tags themselves.</summary>
public static class LedBoardTextUtil
{
    public const string COLOR_CLOSE = "</color>";

    private const string ColorOpen = "<color";

    /// <summary>"&lt;color=#RRGGBB&gt;"; alpha plays no part.</summary>
    public static string ColorTag(Color color) => string.Create(
        CultureInfo.InvariantCulture, $"<color=#{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}>");

    /// <summary>
    /// Keeps at most <paramref name="maxVisibleLen"/> visible characters, then the ellipsis and a close for every colour tag
    /// still open. Tags count as nothing; a "&lt;" that no "&gt;" closes is a character.
    /// </summary>
    public static void TrimToVisibleLength(StringBuilder? builder, int maxVisibleLen, string? ellipsis)
    {
        if (builder is null || maxVisibleLen <= 0 || builder.Length == 0)
        {
            return;
        }

        var (visible, open) = (0, 0);
        for (var i = 0; i < builder.Length; i++)
        {
            if (builder[i] == '<' && FindTagEnd(builder, i) is var end and >= 0)
            {
                open += StartsWith(builder, i, COLOR_CLOSE) ? -1 : StartsWith(builder, i, ColorOpen) ? 1 : 0;
                i = end;
                continue;
            }

            if (++visible > maxVisibleLen)
            {
                builder.Length = i;
                if (!string.IsNullOrEmpty(ellipsis))
                {
                    builder.Append(ellipsis);
                }

                for (; open > 0; open--)
                {
                    builder.Append(COLOR_CLOSE);
                }

                return;
            }
        }
    }

    /// <returns>The position of the "&gt;" that ends the tag at <paramref name="start"/>, or -1 when a "&lt;" or the end comes first.</returns>
    public static int FindTagEnd(StringBuilder builder, int start)
    {
        for (var i = start + 1; i < builder.Length; i++)
        {
            if (builder[i] == '>')
            {
                return i;
            }

            if (builder[i] == '<')
            {
                return -1;
            }
        }

        return -1;
    }

    public static bool StartsWith(StringBuilder builder, int start, string value)
    {
        if (builder.Length < start + value.Length)
        {
            return false;
        }

        for (var i = 0; i < value.Length; i++)
        {
            if (builder[start + i] != value[i])
            {
                return false;
            }
        }

        return true;
    }

    private static int Channel(float value) => Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
