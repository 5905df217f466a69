namespace Quorvel.Tool;

/// <summary>A mistake in a hand-written file, told as "file:line: what is wrong".</summary>
public sealed class ContentException(string file, int line, string reason) : Exception($"{Shorten(file)}:{line}: {reason}")
{
    private static string Shorten(string path) =>
        path.StartsWith(ProjectFolder.Root, StringComparison.Ordinal) ? Path.GetRelativePath(ProjectFolder.Root, path) : path;
}
