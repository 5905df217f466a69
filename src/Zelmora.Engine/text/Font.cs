using SkiaSharp;

namespace Zelmora.Engine.Text;

/// <summary>
/// A typeface that text is laid out in. A character that the typeface lacks is drawn in whichever installed face has it,
/// looked up once per character.
/// </summary>
public sealed class Font : IDisposable
{
    private readonly Dictionary<int, SKTypeface> _fallbacks = [];
    private readonly SKFont _probe;

    internal Font(SKTypeface typeface, string source)
    {
        Typeface = typeface;
        Source = source;
        _probe = new SKFont(typeface);
    }

    /// <summary>The family name, as the face gives it.</summary>
    public string Family => Typeface.FamilyName;

    /// <summary>Where the face was found: a file or a family name.</summary>
    public string Source { get; }

    internal SKTypeface Typeface { get; }

    public static Font FromFile(string path) =>
        SKTypeface.FromFile(path) is { } typeface
            ? new Font(typeface, path)
            : throw new InvalidDataException($"{path}: not a font file.");

    public bool HasGlyph(int codepoint) => _probe.ContainsGlyph(codepoint);

    /// <summary>The height from the face's ascent line to its descent line, for each unit of the point size; 0 when the face gives none.</summary>
    public float LineHeightRatio()
    {
        const float Size = 100f;
        using var font = new SKFont(Typeface, Size);
        var metrics = font.Metrics;
        var ratio = (metrics.Descent - metrics.Ascent) / Size;
        return float.IsFinite(ratio) ? ratio : 0f;
    }

    public void Dispose()
    {
        foreach (var fallback in _fallbacks.Values)
        {
            if (fallback != Typeface)
            {
                fallback.Dispose();
            }
        }

        _fallbacks.Clear();
        _probe.Dispose();
        Typeface.Dispose();
    }

    /// <summary>The face that draws <paramref name="codepoint"/>: this one, a fallback, or this one again for a missing glyph.</summary>
    internal SKTypeface FaceFor(int codepoint)
    {
        if (codepoint < 0x80 || _probe.ContainsGlyph(codepoint))
        {
            return Typeface;
        }

        if (!_fallbacks.TryGetValue(codepoint, out var face))
        {
            face = SKFontManager.Default.MatchCharacter(codepoint) ?? Typeface;
            _fallbacks[codepoint] = face;
        }

        return face;
    }
}
