namespace Zelmora.Engine.Services;

/// <summary>Finds the user's pictures folder: the XDG user directory on Linux, the system's own elsewhere.</summary>
public static class PicturesFolder
{
    public static string Find() => Find(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <param name="variable">Reads an environment variable.</param>
    internal static string Find(Func<string, string?> variable, string home)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            var system = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return system.Length > 0 ? system : Path.Combine(home, "Pictures");
        }

        return Absolute(variable("XDG_PICTURES_DIR"), home) ?? FromUserDirs(variable, home) ?? Path.Combine(home, "Pictures");
    }

    private static string? FromUserDirs(Func<string, string?> variable, string home)
    {
        var config = Absolute(variable("XDG_CONFIG_HOME"), home) ?? Path.Combine(home, ".config");
        var file = Path.Combine(config, "user-dirs.dirs");
        if (!File.Exists(file))
        {
            return null;
        }

        foreach (var line in File.ReadLines(file))
        {
            // The file holds shell assignments such as XDG_PICTURES_DIR="$HOME/Pictures".
            var text = line.Trim();
            if (text.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
            {
                return Absolute(text["XDG_PICTURES_DIR=".Length..].Trim('"'), home);
            }
        }

        return null;
    }

    /// <summary>The path with $HOME put in, or null when it is empty or relative, which the XDG rules say to ignore.</summary>
    private static string? Absolute(string? path, string home)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        var expanded = path == "$HOME" ? home : path.StartsWith("$HOME/", StringComparison.Ordinal) ? Path.Combine(home, path[6..]) : path;
        return Path.IsPathRooted(expanded) && expanded.TrimEnd('/') != home.TrimEnd('/') ? expanded : null;
    }
}
