using System.Globalization;
using System.Text;

namespace Quorvel.Tool;

/// <summary>
/// A mistake in a hand-written file, told as "file:line: what is wrong" on one printable line: a reason that quotes the
/// file shows its control characters as escapes and is cut short, so that a binary file cannot reach the terminal raw.
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>Room for the longest list of names that a reason gives in full, as of the series, beside a shortened word.</summary>
    private const int LongestReason = 320;

    /// <summary>The most of a word from the file that a reason quotes, so that a long one leaves room for what follows it.</summary>
    private const int LongestQuote = 32;

    public ContentException(string file, int line, string reason)
        : base($"{Where(file, line)}: {Printable(reason)}")
    {
    }

    private ContentException(string message)
        : base(message)
    {
    }

    /// <summary>A file that is wrong as a whole, as a binary one that cannot be decoded is: "file: what is wrong".</summary>
    public static ContentException InFile(string file, string reason) => new($"{Shorten(file)}: {Printable(reason)}");

    /// <summary>The mistake of a file that is not there as a file: what stands at its name instead, or that nothing does.</summary>
    public static ContentException NoFile(string file) =>
        PathProbe.OfTarget(file) is var kind and not PathKind.Missing ? NotRegular(file, kind) : new(file, 1, "the file is missing");

    /// <summary>The mistake of a source that is something other than a regular file, as a folder or a pipe.</summary>
    public static ContentException NotRegular(string file, PathKind kind) =>
        InFile(file, $"It is {PathProbe.Describe(file, kind)}, not a regular file; the build reads only regular files.");

    /// <summary>A place in the content as the tool's messages write it: the file from the project's root, and the line.</summary>
    public static string Where(string file, int line) => $"{Shorten(file)}:{line}";

    private static string Shorten(string path) =>
        path.StartsWith(ProjectFolder.Root, StringComparison.Ordinal) ? Path.GetRelativePath(ProjectFolder.Root, path) : path;

    /// <summary>A word of the file as a reason quotes it: in double quotes, and cut short when long.</summary>
    public static string Quote(string word) =>
        word.Length <= LongestQuote ? $"\"{word}\"" : $"\"{word[..(char.IsHighSurrogate(word[LongestQuote - 1]) ? LongestQuote - 1 : LongestQuote)]}…\"";

    private static string Printable(string reason)
    {
        var text = new StringBuilder(Math.Min(reason.Length, LongestReason + 1));
        foreach (var rune in reason.EnumerateRunes())
        {
            if (text.Length >= LongestReason)
            {
                return text.Append('…').ToString();
            }

            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
            {
                text.Append(CultureInfo.InvariantCulture, $"\\u{rune.Value:X4}");
            }
            else
            {
                text.Append(rune.ToString());
            }
        }

        return text.ToString();
    }
}
