using System.Text.Json;

namespace Zelmora.Engine;

/// <summary>A loaded file of assets, and the files that its references lead to.</summary>
internal sealed class AssetFile(string key)
{
    public string Key => key;

    public Dictionary<string, Asset> Assets { get; } = [];

    public HashSet<AssetFile> Dependencies { get; } = [];

    /// <summary>
    /// Writes <paramref name="assets"/>. An asset that they refer to and that has no key yet is stored in this file too.
    /// </summary>
    public static void Write(Stream stream, List<Asset> assets)
    {
        using var json = new Utf8JsonWriter(stream, ObjectWriter.Options);
        var writer = new ObjectWriter(json, keepsNulls: true, KeyOf);
        json.WriteStartArray();
        for (var i = 0; i < assets.Count; i++)
        {
            json.WriteStartObject();
            json.WriteString("key", assets[i].Key);
            json.WriteString("name", assets[i].Name);
            json.WriteString("type", StoredType.NameOf(assets[i].GetType()));
            json.WriteStartObject("data");
            writer.WriteMembers(assets[i]);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        json.WriteEndArray();

        string KeyOf(Asset asset)
        {
            if (asset.Key.Length == 0)
            {
                asset.AssignKey($"{assets[0].Key}{Asset.PartSeparator}{assets.Count}");
                assets.AddRange(asset.WithKeyedParts());
            }

            return asset.Key;
        }
    }

    /// <summary>All of the file's assets exist before any is filled in, so references may run in circles.</summary>
    public void Read(string path, Func<string, Asset> resolve)
    {
        using var document = JsonDocument.Parse(ContentFile.ReadAllBytes(path));
        var entries = document.RootElement.EnumerateArray().Select(entry => (Asset: Create(entry), Data: entry.GetProperty("data"))).ToList();
        var reader = new ObjectReader(resolve);
        entries.ForEach(entry => reader.ReadMembers(entry.Data, entry.Asset));
    }

    private Asset Create(JsonElement entry)
    {
        var asset = (Asset)StoredType.Named(entry.GetProperty("type").GetString()!, typeof(Asset)).Create();
        asset.Name = entry.GetProperty("name").GetString()!;
        asset.AssignKey(entry.GetProperty("key").GetString()!);
        Assets.Add(asset.Key, asset);
        return asset;
    }
}
