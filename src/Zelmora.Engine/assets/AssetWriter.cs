namespace Zelmora.Engine;

/// <summary>Collects assets under their keys and writes them, a file each, for a <see cref="Catalog"/> to load.</summary>
public sealed class AssetWriter
{
    private readonly Dictionary<string, (Asset Asset, string[] Labels)> _assets = [];

    public T Add<T>(string key, T asset, params string[] labels) where T : Asset
    {
        if (!_assets.TryAdd(key, (asset, labels)))
        {
            throw new InvalidDataException($"Two assets have the key \"{key}\".");
        }

        asset.AssignKey(key);
        asset.WithKeyedParts();
        return asset;
    }

    /// <param name="contentFolder">The root of the built content.</param>
    /// <param name="indexName">Distinguishes this writer's index from those of others that share the folder.</param>
    /// <returns>The files written, relative to the folder.</returns>
    public List<string> Write(string contentFolder, string indexName)
    {
        var written = new List<string>();
        var index = new AssetIndex();
        var files = _assets.Values.Select(item => (item.Asset, item.Labels, Contents: item.Asset.WithKeyedParts())).ToList();
        foreach (var (asset, labels, contents) in files)
        {
            using var stream = Create(AssetIndex.FileOf(asset.Key));
            AssetFile.Write(stream, contents);
            index.Entries.Add(new AssetIndex.Entry(asset.Key, StoredType.NameOf(asset.GetType()), labels));
        }

        using var indexText = new StreamWriter(Create($"{AssetIndex.Folder}/{indexName}.json"));
        indexText.Write(RecordJson.Write(index));
        return written;

        FileStream Create(string relativePath)
        {
            var path = Path.Combine(contentFolder, relativePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            written.Add(relativePath);
            return File.Create(path);
        }
    }
}
