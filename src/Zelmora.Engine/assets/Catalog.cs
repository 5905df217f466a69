namespace Zelmora.Engine;

/// <summary>
/// Finds assets by key or by label and type. An asset stays one object while any handle reaches it; after that the next
/// load reads it afresh, with its run-time fields empty.
/// </summary>
public sealed class Catalog
{
    private readonly string? _folder;
    private readonly Dictionary<string, Asset> _registered = [];
    private readonly List<(Asset Asset, string[] Labels)> _registeredLabels = [];
    private readonly Dictionary<string, Func<string, Asset>> _loaders = [];
    private readonly Dictionary<string, AssetFile> _files = [];
    private readonly HashSet<AssetHandle> _handles = [];
    private readonly HashSet<AssetFile> _sceneFiles = [];
    private readonly List<AssetFile> _loading = [];
    private List<AssetIndex.Entry>? _index;

    internal Catalog(string? folder) => _folder = folder;

    public static Catalog Current => Runtime.Current.Catalog;

    /// <summary>Handles that have not been released; a leak shows here.</summary>
    public int HandleCount => _handles.Count;

    private List<AssetIndex.Entry> Index => _index ??= _folder is null ? [] : AssetIndex.ReadAll(_folder);

    /// <summary>The full path of a file of the built content.</summary>
    public string PathOf(string relativePath) =>
        Path.Combine(_folder ?? throw new AssetLoadException($"There is no built content to hold \"{relativePath}\"."), relativePath);

    /// <summary>Adds an asset that lives in memory for as long as the runtime, in place of any other of that key.</summary>
    public T Register<T>(string key, T asset, params string[] labels) where T : Asset
    {
        Unregister(key);
        asset.AssignKey(key);
        asset.WithKeyedParts().ForEach(each => _registered[each.Key] = each);
        _registeredLabels.Add((asset, labels));
        return asset;
    }

    public void Unregister(string key)
    {
        _registered.Remove(key);
        _registeredLabels.RemoveAll(item => item.Asset.Key == key);
    }

    /// <summary>Takes the asset under <paramref name="key"/> away only while it is <paramref name="asset"/>, not one registered since.</summary>
    public void Unregister(string key, Asset asset)
    {
        if (_registered.TryGetValue(key, out var registered) && ReferenceEquals(registered, asset))
        {
            Unregister(key);
        }
    }

    /// <summary>Lets keys that end in <paramref name="extension"/> name a file, which <paramref name="load"/> reads from its full path.</summary>
    public void RegisterLoader(string extension, Func<string, Asset> load) => _loaders[extension] = load;

    public bool Contains(string key) =>
        _registered.ContainsKey(key) || (_folder is not null && File.Exists(PathOf(FileNameOf(FileKeyOf(key)))));

    /// <summary>The exact types of the assets under a label, without loading them.</summary>
    public IEnumerable<Type> TypesUnder(string label) => Labelled(label).Select(item => item.Type);

    /// <summary>The keys of the assets of a type under a label, without loading them.</summary>
    public List<string> KeysUnder<T>(string label) => [.. Labelled(label).Where(item => item.Type.IsAssignableTo(typeof(T))).Select(item => item.Key)];

    /// <summary>Loads an asset and holds it until the scene ends.</summary>
    public T Load<T>(string key) where T : Asset => Fetch<T>(key, _sceneFiles);

    /// <summary>Loads the assets of a type under a label, in key order, and holds them until the scene ends.</summary>
    public IReadOnlyList<T> LoadAll<T>(string label) where T : Asset => KeysUnder<T>(label).ConvertAll(Load<T>);

    public AssetHandle<T> LoadAsync<T>(string key) where T : Asset => Open(handle => Fetch<T>(key, handle.Files));

    public AssetHandle<IReadOnlyList<T>> LoadAllAsync<T>(string label) where T : Asset =>
        Open<IReadOnlyList<T>>(handle => KeysUnder<T>(label).ConvertAll(key => Fetch<T>(key, handle.Files)));

    /// <summary>
    /// Loads only the assets under a label whose keys lie in <paramref name="folder"/> (ending in '/'), so that a damaged
    /// file in another folder cannot fail this load.
    /// </summary>
    public AssetHandle<IReadOnlyList<T>> LoadAllAsync<T>(string label, string folder) where T : Asset =>
        Open<IReadOnlyList<T>>(handle => KeysUnder<T>(label)
            .FindAll(key => key.StartsWith(folder, StringComparison.Ordinal))
            .ConvertAll(key => Fetch<T>(key, handle.Files)));

    internal void Release(AssetHandle handle)
    {
        _handles.Remove(handle);
        DropUnreachedFiles();
    }

    internal void ReleaseSceneAssets()
    {
        _sceneFiles.Clear();
        DropUnreachedFiles();
    }

    private static string FileKeyOf(string key) => key.Split(Asset.PartSeparator)[0];

    private string FileNameOf(string fileKey) => _loaders.ContainsKey(Path.GetExtension(fileKey)) ? fileKey : AssetIndex.FileOf(fileKey);

    private IEnumerable<(string Key, Type Type)> Labelled(string label) => Index
        .Where(entry => entry.Labels.Contains(label) && !_registered.ContainsKey(entry.Key))
        .Select(entry => (entry.Key, StoredType.Named(entry.Type, typeof(Asset)).Type))
        .Concat(_registeredLabels.Where(item => item.Labels.Contains(label)).Select(item => (item.Asset.Key, item.Asset.GetType())));

    private AssetHandle<T> Open<T>(Func<AssetHandle, T> load) => new(this, handle =>
    {
        _handles.Add(handle);
        return load(handle);
    });

    private T Fetch<T>(string key, HashSet<AssetFile> holder) where T : Asset
    {
        var isOutermost = _loading.Count == 0;
        Asset asset;
        try
        {
            asset = Resolve(key, holder);
        }
        catch when (isOutermost)
        {
            TakeLoading().ForEach(file => _files.Remove(file.Key));
            throw;
        }

        if (isOutermost && _loading.Count > 0)
        {
            // Those that were referred to come first, so that an asset can build on them.
            TakeLoading().AsEnumerable().Reverse().SelectMany(file => file.Assets.Values).ToList().ForEach(each => each.NotifyLoaded());
        }

        return asset as T ?? throw new AssetLoadException($"The asset \"{key}\" is a {asset.GetType().Name}, not a {typeof(T).Name}.");
    }

    private List<AssetFile> TakeLoading()
    {
        var files = _loading.ToList();
        _loading.Clear();
        return files;
    }

    private Asset Resolve(string key, HashSet<AssetFile> holder)
    {
        if (_registered.TryGetValue(key, out var registered))
        {
            return registered;
        }

        var fileKey = FileKeyOf(key);
        var file = _files.GetValueOrDefault(fileKey) ?? ReadFile(fileKey);
        holder.Add(file);
        return file.Assets.GetValueOrDefault(key) ?? throw new AssetLoadException($"{PathOf(FileNameOf(fileKey))} holds no \"{key}\".");
    }

    private AssetFile ReadFile(string fileKey)
    {
        var path = PathOf(FileNameOf(fileKey));
        if (!File.Exists(path))
        {
            throw new AssetLoadException($"The asset \"{fileKey}\" is missing: there is no {path}.");
        }

        var file = _files[fileKey] = new AssetFile(fileKey);
        _loading.Add(file);
        try
        {
            if (_loaders.TryGetValue(Path.GetExtension(fileKey), out var load))
            {
                (file.Assets[fileKey] = load(path)).AssignKey(fileKey);
            }
            else
            {
                file.Read(path, key => Resolve(key, file.Dependencies));
            }

            return file;
        }
        catch (Exception error) when (error is not AssetLoadException)
        {
            throw new AssetLoadException($"{path} cannot be read: {WithoutPath(path, error)}", error);
        }
    }

    /// <summary>What went wrong, in words that follow the file's name and need not name it again.</summary>
    private static string WithoutPath(string path, Exception error) => error switch
    {
        NotAFileException notAFile => $"it is {notAFile.What}, not a file.",
        _ when error.Message.StartsWith(path + ": ", StringComparison.Ordinal) => error.Message[(path.Length + 2)..],
        _ => error.Message,
    };

    private void DropUnreachedFiles()
    {
        var reached = new HashSet<AssetFile>();
        var open = new Stack<AssetFile>(_sceneFiles.Concat(_handles.SelectMany(handle => handle.Files)));
        while (open.TryPop(out var file))
        {
            if (reached.Add(file))
            {
                file.Dependencies.ToList().ForEach(open.Push);
            }
        }

        _files.Values.Except(reached).ToList().ForEach(file => _files.Remove(file.Key));
    }
}
