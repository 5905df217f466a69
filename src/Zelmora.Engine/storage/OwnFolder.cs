namespace Zelmora.Engine;

/// <summary>
/// A folder of the game's own inside the data folder, such as that of its crash reports. It is used only when a folder stands
/// at its name, or nothing: a link there would carry what the game writes, reads or removes to wherever it points. The folder
/// is asked about and used through one open descriptor of it, so a link swapped in at its name afterwards leads nowhere.
/// </summary>
public sealed class OwnFolder : IDisposable
{
    private static readonly RuntimeLocal<HashSet<string>> Told = new(() => new HashSet<string>(StringComparer.Ordinal));

    private readonly int _descriptor;

    private OwnFolder(string path, int descriptor)
    {
        (Path, _descriptor) = (path, descriptor);
        Inside = descriptor < 0 ? path : $"/proc/self/fd/{descriptor}";
    }

    /// <summary>The folder's name, for what the player reads.</summary>
    public string Path { get; }

    /// <summary>
    /// The folder as the game reaches it: on Linux through the open descriptor, so that the name's later fate does not matter;
    /// elsewhere by its name.
    /// </summary>
    public string Inside { get; }

    /// <summary>A name inside the folder, reached as <see cref="Inside"/> is.</summary>
    public string Within(string name) => FolderPath.Within(Inside, name);

    /// <summary>
    /// Opens the folder at <paramref name="path"/>, making it first when nothing stands there and <paramref name="make"/> is set.
    /// </summary>
    /// <param name="nothingKept">What the game does without when something else stands there, as in "no crash report is kept there".</param>
    /// <returns>
    /// Null when nothing stands there and it is not to be made, or when something other than a folder does, which the log says
    /// once a game.
    /// </returns>
    /// <exception cref="IOException">The folder could not be made or opened; the message names it.</exception>
    public static OwnFolder? Open(string path, string nothingKept, bool make)
    {
        if (!PathProbe.AsksTheSystem)
        {
            if (IsTaken(path, nothingKept) || (!make && !Directory.Exists(path)))
            {
                return null;
            }

            Directory.CreateDirectory(path);
            return new OwnFolder(path, -1);
        }

        var descriptor = Libc.Open(path, Libc.Opening.OwnFolder, out var error);
        if (descriptor < 0 && error == Libc.ENOENT && make)
        {
            // Making a folder never follows a link at its name: one there makes it fail, and the open below tells what stands there.
            try
            {
                Directory.CreateDirectory(path);
            }
            catch (IOException) when (PathProbe.Of(path) is not (PathKind.Missing or PathKind.Folder))
            {
            }

            descriptor = Libc.Open(path, Libc.Opening.OwnFolder, out error);
        }

        if (descriptor >= 0)
        {
            return new OwnFolder(path, descriptor);
        }

        if (error == Libc.ENOENT)
        {
            return null;
        }

        if (error == Libc.ELOOP || error == Libc.ENOTDIR)
        {
            _ = IsTaken(path, nothingKept);
            return null;
        }

        throw new IOException($"{path}: {Libc.Words(error)}");
    }

    /// <summary>Whether something other than a folder stands at the name; the log says so once a game.</summary>
    /// <param name="nothingKept">What the game then does without, as in "no crash report is kept there".</param>
    public static bool IsTaken(string path, string nothingKept)
    {
        var kind = PathProbe.Of(path);
        if (kind is PathKind.Missing or PathKind.Folder or PathKind.Unknown)
        {
            return false;
        }

        if (Told.Value.Add(path))
        {
            Log.Warning($"{path} is {PathProbe.Describe(path, kind)}, not a folder: {nothingKept} is kept there.");
        }

        return true;
    }

    public void Dispose()
    {
        if (_descriptor >= 0)
        {
            Libc.Close(_descriptor);
        }
    }
}
