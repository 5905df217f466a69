namespace Quorvel;

/// <summary>Where the player's saves and logs live: the desktop's usual place for an application's data.</summary>
internal static class UserDataFolder
{
    /// <summary>The game's log, in the data folder.</summary>
    public const string LogFile = "quorvel.log";

    /// <summary>Held open, locked, while a game plays on the folder. The system lets go of it when the process ends, however it ends.</summary>
    public const string LockFile = "quorvel.lock";

    public static string Path()
    {
        // A relative XDG_DATA_HOME is no place at all, as the desktop's rules have it, rather than one under whichever folder
        // the game was started from.
        var linuxData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = OperatingSystem.IsLinux()
            ? string.IsNullOrEmpty(linuxData) || !System.IO.Path.IsPathRooted(linuxData)
                ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : linuxData
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return System.IO.Path.Combine(root, "Quorvel");
    }

    /// <summary>
    /// Makes the folder when it is missing, makes sure that files can be made in it, and holds it for this game alone: two games
    /// on one folder would each overwrite what the other stored.
    /// </summary>
    /// <param name="problem">One sentence for the player when the game cannot keep its saves there.</param>
    /// <returns>The hold on the folder, to keep until the game ends; null when the game cannot use the folder.</returns>
    public static IDisposable? Claim(string folder, out string problem)
    {
        problem = ProblemOrNull(folder) ?? "";
        if (problem.Length > 0)
        {
            return null;
        }

        // The game writes its log and its lock file itself; whatever else stands at their names is in the way, never written
        // through nor moved, since it is not the game's to move.
        if (OwnFiles(folder).Select(name => (Name: name, What: PlainFile.OtherThanAFile(System.IO.Path.Combine(folder, name)))).FirstOrDefault(file => file.What is not null) is ({ } inTheWay, { } what))
        {
            problem = $"The game cannot keep its saves in the folder {folder}: {inTheWay} there is {what}, where the game keeps a file of its own.";
            return null;
        }

        var path = System.IO.Path.Combine(folder, LockFile);
        FileStream? held = null;
        try
        {
            held = PlainFile.OpenOrCreate(path);
            if (PlainFile.TryLock(held))
            {
                return held;
            }

            problem = $"The game is already running with the data folder {folder}.";
        }
        catch (NotAFileException error)
        {
            problem = $"The game cannot keep its saves in the folder {folder}: {LockFile} there is {error.What}, where the game keeps a file of its own.";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Where the system locks by opening, a lock file that will not open although files can be made is another game's.
            problem = error is IOException && !PlainFile.LocksOnItsOwn && PlainFile.Exists(path)
                ? $"The game is already running with the data folder {folder}."
                : $"The game cannot keep its saves in the folder {folder}: {LockFile} cannot be locked ({SaveFailure.SystemWords(error)}).";
        }

        held?.Dispose();
        return null;
    }

    /// <summary>The log, the older logs it has rolled over to (numbered after an underscore), and the lock file.</summary>
    private static IEnumerable<string> OwnFiles(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, System.IO.Path.GetFileNameWithoutExtension(LogFile) + "_*" + System.IO.Path.GetExtension(LogFile))
            .Select(path => System.IO.Path.GetFileName(path))
            .Order(StringComparer.Ordinal)
            .Prepend(LogFile)
            .Append(LockFile);

    /// <summary>Makes the folder when it is missing and makes sure that a file can be made in it.</summary>
    /// <returns>One sentence for the player when the game cannot keep its saves there, or null when it can.</returns>
    private static string? ProblemOrNull(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var (file, what) = FileInTheWay(folder);
            var reason = file is null ? SaveFailure.SystemWords(error) : file == folder ? $"it is {what}" : $"{file} is {what}";
            return $"The game cannot keep its saves in the folder {folder}: {reason}.";
        }

        // An empty file, so that a disk that is merely full still lets the game start: each save that then fails says so.
        var probe = System.IO.Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            AtomicFile.CreateNew(probe).Dispose();
            File.Delete(probe);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return $"The game cannot keep its saves in the folder {folder}: nothing can be written there ({SaveFailure.SystemWords(error)}).";
        }
    }

    /// <returns>The nearest of the folder and the folders it lies in that is something other than a folder, and what it is.</returns>
    private static (string? Path, string What) FileInTheWay(string folder)
    {
        for (var path = folder; !string.IsNullOrEmpty(path); path = System.IO.Path.GetDirectoryName(path))
        {
            if (PlainFile.Stands(path) && !Directory.Exists(path))
            {
                return (path, PlainFile.OtherThanAFile(path) ?? "a file");
            }
        }

        return (null, "");
    }
}
