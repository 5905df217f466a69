namespace Quorvel.Tests.Robustness;

/// <summary>A copy of a folder to damage, so that the original stays whole for the other tests.</summary>
internal static class FolderCopy
{
    /// <returns>The copy's path, a fresh temporary folder.</returns>
    public static string CopyOf(string folder)
    {
        var copy = TempFolder.NewPath();
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(copy, Path.GetRelativePath(folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }

        return copy;
    }
}
