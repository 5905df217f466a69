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
}
