using SkiaSharp;

namespace Zelmora.Engine.Text;

/// <summary>Finds the installed faces of the game: first by family through the system's font lookup, then at the usual paths.</summary>
internal static class FontLocator
{
    private const string MissingFonts =
        "No Japanese font is installed. Install the packages fonts-morisawa-bizud-gothic and fonts-dotgothic16, or any font with Japanese glyphs.";

    public static Font Find(string family, IReadOnlyList<string> knownPaths)
    {
        // The lookup answers with a substitute when the family is absent, so the name is checked.
        if (SKFontManager.Default.MatchFamily(family) is { } face)
        {
            if (face.FamilyName == family)
            {
                return new Font(face, family);
            }

            face.Dispose();
        }

        foreach (var path in knownPaths)
        {
            if (File.Exists(path) && SKTypeface.FromFile(path) is { } fromFile)
            {
                return new Font(fromFile, path);
            }
        }

        return FindJapanese(family);
    }

    private static Font FindJapanese(string wanted)
    {
        // A character of both kana and kanji picks a face that serves Japanese text.
        foreach (var probe in (ReadOnlySpan<int>)['あ', '駅'])
        {
            if (SKFontManager.Default.MatchCharacter(probe) is { } face)
            {
                using var probeFont = new SKFont(face);
                if (probeFont.ContainsGlyph('あ') && probeFont.ContainsGlyph('駅'))
                {
                    Log.Warning($"The font \"{wanted}\" is not installed; text is drawn in \"{face.FamilyName}\".");
                    return new Font(face, face.FamilyName);
                }

                face.Dispose();
            }
        }

        throw new InvalidOperationException(MissingFonts);
    }
}
