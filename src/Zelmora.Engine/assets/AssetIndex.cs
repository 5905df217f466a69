/*
 * Lists which assets the built content holds, so that they can be found by label and type without
 * opening their own files. ReadAll merges the index files of every stage into one list, and
 * reports a missing folder or an unreadable index as an AssetLoadException.
 */
namespace Zelmora.Engine;

/// <summary>What one stage of the content build wrote: the keys, types and labels by which its assets are found.</summary>
internal sealed class AssetIndex
{
    public const string Folder = "index";

    public List<Entry> Entries { get; init; } = [];

    public static string FileOf(string key) => key + ".json";

    public static List<Entry> ReadAll(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, Folder);
        // Directory.GetFiles promises no order, so sorting by ordinal key keeps the result stable.
        // A folder without index files gives an empty list.
        return Directory.Exists(folder)
            ? [.. Directory.GetFiles(folder, "*.json").SelectMany(Read).OrderBy(entry => entry.Key, StringComparer.Ordinal)]
            : throw new AssetLoadException($"There is no built content: {folder} is missing.");
    }

    private static List<Entry> Read(string path)
    {
        try
        {
            return RecordJson.Read<AssetIndex>(ContentFile.ReadAllText(path)).Entries;
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new AssetLoadException($"{path}: {error.Message}", error);
        }
    }

    public sealed record Entry(string Key, string Type, string[] Labels);
}
