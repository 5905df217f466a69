namespace Zelmora.App;

/// <summary>An asset that a <see cref="SingletonSOInstanceRegister"/> makes the one instance of its class.</summary>
public abstract class AssetSingleton : Engine.Asset
{
    public abstract void RegisterThisAsSingleton();

    /// <summary>The error for reading an instance before it has been registered.</summary>
    public static InvalidOperationException NotLoaded<T>() =>
        new($"{typeof(T).Name} has not been loaded yet. call and await PreLoadAsync() before use");
}

/// <summary>An asset that loads its one instance itself, under its class name as key.</summary>
public abstract class AssetSingleton<T> : Engine.Asset where T : AssetSingleton<T>
{
    private static readonly RuntimeLocal<AssetHandle<T>?> Loaded = new();

    public static T Instance => Loaded.Value?.Result ?? throw AssetSingleton.NotLoaded<T>();

    public static async Task PreLoadAsync()
    {
        if (Loaded.Value is null)
        {
            var handle = Catalog.Current.LoadAsync<T>(typeof(T).Name);
            await handle;
            Loaded.Value = handle;
        }
    }

    public static void Dispose()
    {
        Loaded.Value?.Release();
        Loaded.Value = null;
    }
}

/// <summary>Registers a scene's asset singletons, in order, when the scene starts.</summary>
public sealed class SingletonSOInstanceRegister(params IReadOnlyList<AssetSingleton> singletonSOs) : Component
{
    protected override void Awake()
    {
        foreach (var asset in singletonSOs)
        {
            asset.RegisterThisAsSingleton();
        }
    }
}
