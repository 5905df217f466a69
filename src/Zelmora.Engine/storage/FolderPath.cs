namespace Zelmora.Engine;

/// <summary>Joins a folder and a name built from stored or outside values, refusing a name that would lead out of the folder.</summary>
public static class FolderPath
{
    /// <returns>The full path, inside <paramref name="folder"/>.</returns>
    /// <exception cref="InvalidDataException">The name is rooted or climbs out of the folder.</exception>
    public static string Within(string folder, string relativePath)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        return full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length
            ? full
            : throw new InvalidDataException($"\"{relativePath}\" leads outside {root}");
    }
}
