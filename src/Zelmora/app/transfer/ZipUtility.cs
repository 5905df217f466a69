using System.IO.Compression;

namespace Zelmora.App.Transfer;

/// <summary>Packs named files into a zip archive and unpacks one, never writing outside the folder it unpacks into.</summary>
public static class ZipUtility
{
    /// <param name="dirPath">The folder of the archive; the temporary folder when null or empty.</param>
    /// <returns>The archive's path.</returns>
    public static string CreateZip(string zipFileName, string? dirPath, IEnumerable<string> contentFilePaths)
    {
        var folder = string.IsNullOrEmpty(dirPath) ? Path.GetTempPath() : dirPath;
        Directory.CreateDirectory(folder);
        var zipPath = Path.Combine(folder, zipFileName);
        using var archive = ZipFile.Open(zipPath, ZipArchiveMode.Create);
        foreach (var file in contentFilePaths)
        {
            archive.CreateEntryFromFile(file, Path.GetFileName(file));
        }

        return zipPath;
    }

    /// <exception cref="InvalidDataException">An entry would land outside <paramref name="extractDir"/>; nothing of it is written.</exception>
    public static void ExtractZip(string zipPath, string extractDir)
    {
        var root = Path.GetFullPath(extractDir);
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        using var archive = ZipFile.OpenRead(zipPath);
        foreach (var entry in archive.Entries)
        {
            var target = Path.GetFullPath(Path.Combine(root, entry.FullName));
            if (!target.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            {
                throw new InvalidDataException($"{zipPath}: the entry \"{entry.FullName}\" lies outside the folder it is unpacked into.");
            }
        }

        foreach (var entry in archive.Entries)
        {
            var target = Path.GetFullPath(Path.Combine(root, entry.FullName));
            if (entry.FullName.EndsWith('/'))
            {
                Directory.CreateDirectory(target);
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            entry.ExtractToFile(target, overwrite: true);
        }
    }
}
