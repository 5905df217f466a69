using System.Security.Cryptography;
using System.Text;

namespace Zelmora.Engine;

/// <summary>Authored data with an identity: there is one object for each asset, and others store only its key.</summary>
public abstract class Asset
{
    internal const char PartSeparator = '#';

    private string? _id;

    /// <summary>The last segment of the key, unless one is given.</summary>
    [Transient]
    public string Name { get; set; } = "";

    /// <summary>Empty until the asset has been registered, written or loaded.</summary>
    public string Key { get; private set; } = "";

    /// <summary>32 hexadecimal digits that follow from the key, or from the name while there is no key.</summary>
    public string Id => Key.Length > 0 ? _id ??= IdOf(Key) : IdOf(Name);

    public static string IdOf(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 16));

    public override string ToString() => Name;

    /// <summary>Called after loading, once every asset that this one refers to has been filled in.</summary>
    protected virtual void OnLoaded()
    {
    }

    internal void NotifyLoaded() => OnLoaded();

    internal void AssignKey(string key)
    {
        (Key, _id) = (key, null);
        if (Name.Length == 0)
        {
            Name = key[(key.LastIndexOfAny(['/', PartSeparator]) + 1)..];
        }
    }

    /// <summary>Gives the parts of a container their keys, and returns the asset followed by them.</summary>
    internal List<Asset> WithKeyedParts()
    {
        List<Asset> all = [this];
        var names = new HashSet<string>();
        foreach (var (name, part) in (this as IAssetContainer)?.Parts ?? [])
        {
            part.AssignKey(names.Add(name) ? Key + PartSeparator + name : throw new InvalidDataException($"{Key} has two parts named \"{name}\"."));
            all.Add(part);
        }

        return all;
    }
}

/// <summary>An asset whose file also holds other assets, which anything may refer to.</summary>
public interface IAssetContainer
{
    /// <summary>Each with a name that is unique in the container.</summary>
    IEnumerable<(string Name, Asset Asset)> Parts { get; }
}
