namespace Zelmora.Engine;

/// <summary>A reference to an asset that is loaded only when asked for. The default value refers to nothing.</summary>
public readonly record struct AssetRef<T> where T : Asset
{
    [Stored("key")]
    private readonly string? _key;

    public AssetRef(string key) => _key = key.Length == 0 ? null : key;

    public string Key => _key ?? "";

    public bool IsSet => Key.Length > 0;

    public T Load() => Catalog.Current.Load<T>(Key);

    public AssetHandle<T> LoadAsync() => Catalog.Current.LoadAsync<T>(Key);

    public override string ToString() => Key;
}
