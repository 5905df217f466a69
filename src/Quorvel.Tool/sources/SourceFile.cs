using System.Text.RegularExpressions;

namespace Quorvel.Tool;

/// <summary>
/// Reads the outline format of the hand-written files: a line is a name and its values, indenting puts it under the line above,
/// double quotes keep spaces in a value, and a "#" followed by a space starts a comment.
/// </summary>
public static partial class SourceFile
{
    /// <summary>The unindented lines.</summary>
    /// <param name="numbers">The ranges of the format's numbers.</param>
    public static List<SourceNode> Read(string path, NumberRules numbers) => ReadRoot(path, numbers).Children;

    /// <summary>A node for the whole file, with the unindented lines as its children.</summary>
    public static SourceNode ReadRoot(string path, NumberRules numbers) =>
        File.Exists(path) ? Parse(path, File.ReadAllText(path), numbers) : throw ContentException.NoFile(path);

    public static SourceNode Parse(string path, string text, NumberRules numbers)
    {
        var root = new SourceNode(path, 1, Path.GetFileName(path), [], numbers);
        var open = new Stack<(int Indent, SourceNode Node)>([(-1, root)]);
        foreach (var (index, line) in text.Split('\n').Index())
        {
            if (WordsOf(line, path, index + 1) is not [var name, .. var args])
            {
                continue;
            }

            var indent = line.Length - line.TrimStart().Length;
            while (open.Peek().Indent >= indent)
            {
                open.Pop();
            }

            var node = new SourceNode(path, index + 1, name, args, numbers, open.Peek().Node);
            open.Peek().Node.Children.Add(node);
            open.Push((indent, node));
        }

        return root;
    }

    private static string[] WordsOf(string line, string path, int number)
    {
        var words = Word().Matches(line).Select(match => match.Value).TakeWhile(word => word != "#").ToList();
        return words.Contains("\"")
            ? throw new ContentException(path, number, "a quote is not closed")
            : [.. words.Select(word => word.Replace("\"", ""))];
    }

    [GeneratedRegex("""(?:"[^"]*"|[^\s"])+|["]""")]
    private static partial Regex Word();
}
