namespace Zelmora.Engine;

/// <summary>
/// A folder of the game's own inside the data folder, such as that of its crash reports. It is used only when a folder stands
/// at its name, or nothing: a link there would carry what the game writes, reads or removes to wherever it points.
/// </summary>
public static class OwnFolder
{
    private static readonly RuntimeLocal<HashSet<string>> Told = new(() => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>Whether something other than a folder stands at the name; the log says so once a game.</summary>
    /// <param name="nothingKept">What the game then does without, as in "no crash report is kept there".</param>
    public static bool IsTaken(string path, string nothingKept)
    {
        var kind = PathProbe.Of(path);
        if (kind is PathKind.Missing or PathKind.Folder)
        {
            return false;
        }

        if (Told.Value.Add(path))
        {
            Log.Warning($"{path} is {PathProbe.Describe(path, kind)}, not a folder: {nothingKept} is kept there.");
        }

        return true;
    }
}
