namespace Zelmora.Testing;

/// <summary>
/// The attributes that keep a file from being written, replaced or removed, or a folder's files from being removed or
/// renamed while new ones may still be made in it, even by the system's administrator.
/// </summary>
public static class ImmutableFile
{
    /// <returns>Whether the attribute was set or cleared: a file system without it, or a run without the right, does neither.</returns>
    public static bool TrySet(string path, bool immutable) => Programs.Succeeds("chattr", immutable ? "+i" : "-i", path);

    /// <summary>A folder whose files stay: new ones can be made in it and written to, none removed.</summary>
    /// <returns>Whether the attribute was set or cleared.</returns>
    public static bool TrySetAppendOnly(string folder, bool appendOnly) => Programs.Succeeds("chattr", appendOnly ? "+a" : "-a", folder);
}
