namespace Quorvel;

/// <summary>Where the player's saves and logs live: the desktop's usual place for an application's data.</summary>
internal static class UserDataFolder
{
    /// <summary>The game's log, in the data folder.</summary>
    public const string LogFile = "quorvel.log";

    /// <summary>Held open, locked, while a game plays on the folder. The system lets go of it when the process ends, however it ends.</summary>
    public const string LockFile = "quorvel.lock";

    /// <summary>
    /// The folder: in XDG_DATA_HOME, or where that is unset or relative, in .local/share of the home folder. A relative
    /// XDG_DATA_HOME is no place at all, as the desktop's rules have it, rather than one under whichever folder the game was
    /// started from; a relative home folder is the same mistake, and with no other place to go the game does not start.
    /// </summary>
    /// <param name="problem">One sentence for the player when there is no folder to use.</param>
    /// <returns>An absolute folder; null when there is none.</returns>
    public static string? Path(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Quorvel");
        }

        // The variable's bytes are the folder's: the framework's lossy text of other bytes names a folder where the saves are never found.
        var dataHome = RawEnvironment.Text("XDG_DATA_HOME", out var isText);
        if (!isText)
        {
            problem = NotText("XDG_DATA_HOME");
            return null;
        }

        if (!string.IsNullOrEmpty(dataHome) && System.IO.Path.IsPathRooted(dataHome))
        {
            return System.IO.Path.Combine(dataHome, "Quorvel");
        }

        var home = RawEnvironment.Text("HOME", out isText);
        if (!isText)
        {
            problem = NotText("HOME");
            return null;
        }

        // An unset or empty HOME leaves the framework the system's record of the user's home.
        home = string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
        if (!System.IO.Path.IsPathRooted(home))
        {
            var why = home.Length == 0 ? "the system knows no home folder for this user" : $"HOME is \"{home}\", which is not an absolute folder";
            problem = $"The game has no data folder to keep its saves in: {why}, and XDG_DATA_HOME names none.";
            return null;
        }

        return System.IO.Path.Combine(home, ".local", "share", "Quorvel");
    }

    private static string NotText(string variable) =>
        $"The game has no data folder to keep its saves in: {variable} holds a folder name that is not UTF-8 text, which the game cannot name.";

    /// <summary>
    /// Makes the folder when it is missing, makes sure that files can be made in it, holds it for this game alone (two games
    /// on one folder would each overwrite what the other stored) and opens the log.
    /// </summary>
    /// <param name="problem">One sentence for the player when the game cannot keep its saves there.</param>
    /// <returns>The hold on the folder, to keep until the game ends; null when the game cannot use the folder.</returns>
    public static DataFolderClaim? Claim(string folder, out string problem)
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
            problem = InTheWay(folder, inTheWay, $"is {what}, where the game keeps a file of its own");
            return null;
        }

        var heldLock = TryHold(folder, out var warning, out problem);
        if (problem.Length > 0)
        {
            return null;
        }

        try
        {
            return new DataFolderClaim(folder, heldLock, FileLog.Open(System.IO.Path.Combine(folder, LogFile)), warning);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            heldLock?.Dispose();
            problem = Unusable(folder, error);
            return null;
        }
    }

    /// <summary>
    /// The lock file, open and locked. A file system that has no locks to give (a network one without a lock service, say)
    /// lets the game play on without it, and <paramref name="warning"/> says so.
    /// </summary>
    /// <returns>The open lock file; null when the game plays without one, or when <paramref name="problem"/> says why it cannot play.</returns>
    private static FileStream? TryHold(string folder, out string? warning, out string problem)
    {
        (warning, problem) = (null, "");
        var path = System.IO.Path.Combine(folder, LockFile);
        FileStream? held = null;
        try
        {
            held = PlainFile.OpenOrCreate(path);
            switch (PlainFile.TryLock(held, out var why))
            {
                case LockAnswer.Taken:
                    return held;
                case LockAnswer.NoneToGive:
                    warning = $"{LockFile} in {folder} cannot be locked ({why}): the game plays on without the lock, so a second game started with this folder would not be stopped.";
                    break;
                default:
                    problem = $"The game is already running with the data folder {folder}.";
                    break;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Where the system locks by opening, a lock file that will not open although files can be made is another game's.
            problem = error is IOException and not NotAFileException && !PlainFile.LocksOnItsOwn && PlainFile.Exists(path)
                ? $"The game is already running with the data folder {folder}."
                : error is FileRefusedException or NotAFileException ? Unusable(folder, error)
                : InTheWay(folder, LockFile, $"cannot be locked ({SaveFailure.SystemWords(error)})");
        }

        held?.Dispose();
        return null;
    }

    /// <summary>The sentence for a file of the game's own that it cannot open: one that is not a file, or that it may not use.</summary>
    private static string Unusable(string folder, Exception error) => error switch
    {
        NotAFileException notAFile => InTheWay(folder, System.IO.Path.GetFileName(notAFile.FilePath), $"is {notAFile.What}, where the game keeps a file of its own"),
        FileRefusedException refused => InTheWay(folder, System.IO.Path.GetFileName(refused.FilePath), $"cannot be opened ({refused.Reason})"),
        _ => $"The game cannot keep its saves in the folder {folder}: {SaveFailure.SystemWords(error)}.",
    };

    private static string InTheWay(string folder, string name, string what) =>
        $"The game cannot keep its saves in the folder {folder}: {name} there {what}.";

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
