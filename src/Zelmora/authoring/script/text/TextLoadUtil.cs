namespace Zelmora.Script;

/// <summary>Reads script texts and turns them into statement lines.</summary>
public static class TextLoadUtil
{
    public const string ScriptExtension = ".txt";

    /// <summary>
    /// The text at <paramref name="path"/>, relative to <paramref name="contentFolder"/>, with or without its extension. A path
    /// that leads out of the folder is treated as missing, so that a script can read nothing but content.
    /// </summary>
    /// <exception cref="FileNotFoundException">The path followed by " was not found.".</exception>
    public static ScriptText LoadText(string contentFolder, string path)
    {
        var file = Resolve(contentFolder, path) ?? throw new FileNotFoundException(path + " was not found.", path);
        return new ScriptText(Path.GetFileNameWithoutExtension(file), file, File.ReadAllText(file));
    }

    /// <summary>The statement lines of a text, in order; empty ones are kept and skipped when run.</summary>
    public static List<string> ExtractCodes(string rawText) => ExtractLines(rawText).ConvertAll(line => line.Text);

    /// <summary>
    /// The statement lines with the numbers of the lines they came from. A comment runs from "//" to the end of its line and
    /// is all that is removed; an opening "{" or "[" at the end of a line stands on a line of its own, whatever the line end.
    /// </summary>
    public static List<(string Text, int Line)> ExtractLines(string rawText)
    {
        var lines = new List<(string, int)>();
        var physical = rawText.Split('\n');
        for (var i = 0; i < physical.Length; i++)
        {
            var text = physical[i];
            var hasLineEnd = i < physical.Length - 1 || text.EndsWith('\r');
            text = Clean(text);
            if (hasLineEnd && text.Length > 0 && text[^1] is '{' or '[')
            {
                lines.Add((text[..^1].Trim(), i + 1));
                text = text[^1..];
            }

            lines.Add((text.Trim(), i + 1));
        }

        return lines;
    }

    private static string Clean(string line)
    {
        var comment = line.IndexOf("//", StringComparison.Ordinal);
        var code = comment >= 0 ? line[..comment] : line;
        return code.TrimEnd('\r').Replace("\u3000", "", StringComparison.Ordinal).Replace("\t", "", StringComparison.Ordinal);
    }

    private static string? Resolve(string contentFolder, string path)
    {
        if (path.Length == 0 || Path.IsPathRooted(path) || path.Contains('\0', StringComparison.Ordinal))
        {
            return null;
        }

        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentFolder)) + Path.DirectorySeparatorChar;
        foreach (var candidate in (string[])[path, path + ScriptExtension])
        {
            var full = Path.GetFullPath(Path.Combine(root, candidate));
            if (full.StartsWith(root, StringComparison.Ordinal) && File.Exists(full))
            {
                return full;
            }
        }

        return null;
    }
}
