namespace Quorvel;

/// <summary>Where the player's saves and logs live: the desktop's usual place for an application's data.</summary>
internal static class UserDataFolder
{
    /// <summary>The game's log, in the data folder.</summary>
    public const string LogFile = "quorvel.log";

    public static string Path()
    {
        var linuxData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = OperatingSystem.IsLinux()
            ? string.IsNullOrEmpty(linuxData) ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share") : linuxData
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return System.IO.Path.Combine(root, "Quorvel");
    }

    /// <summary>Makes the folder when it is missing.</summary>
    /// <returns>One sentence for the player when the game cannot keep its saves there, or null when it can.</returns>
    public static string? ProblemOrNull(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var file = FileInTheWay(folder);
            var reason = file is null ? error.Message.TrimEnd('.') : file == folder ? "it is a file" : $"{file} is a file";
            return $"The game cannot keep its saves in the folder {folder}: {reason}.";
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
