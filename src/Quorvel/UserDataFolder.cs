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
        var linuxData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = OperatingSystem.IsLinux()
            ? string.IsNullOrEmpty(linuxData) ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : linuxData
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

        var path = System.IO.Path.Combine(folder, LockFile);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Files can be made in the folder, so a lock file that stands there and will not open is held by another game.
            problem = error is IOException && File.Exists(path)
                ? $"The game is already running with the data folder {folder}."
                : $"The game cannot keep its saves in the folder {folder}: {SaveFailure.SystemWords(error)}.";
            return null;
        }
    }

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
            var file = FileInTheWay(folder);
            var reason = file is null ? SaveFailure.SystemWords(error) : file == folder ? "it is a file" : $"{file} is a file";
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

    private static string? FileInTheWay(string folder)
    {
        for (var path = folder; !string.IsNullOrEmpty(path); path = System.IO.Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
