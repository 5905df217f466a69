namespace Zelmora.App;

/// <summary>Makes a folder, with its parents, where none is yet.</summary>
public static class DirMaker
{
    /// <returns>Whether the folder had to be made.</returns>
    public static bool MakeDirIfNotExist(string path) => !Directory.Exists(path) && Directory.CreateDirectory(path).Exists;
}
