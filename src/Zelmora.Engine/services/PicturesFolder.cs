namespace Zelmora.Engine.Services;

/// <summary>Finds the user's pictures folder: the XDG user directory on Linux, the system's own elsewhere.</summary>
public static class PicturesFolder
{
    /// <summary>The variables are read as their bytes, since a folder named through the framework's lossy text is another folder.</summary>
    public static string Find() => Find(name => RawEnvironment.Text(name, out _), Home());

    /// <summary>HOME, or the system's record of the user's home when it is unset; empty when HOME is bytes that are no text.</summary>
    private static string Home()
    {
        var home = RawEnvironment.Text("HOME", out var isText);
        return !isText ? "" : string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    /// <param name="variable">Reads an environment variable.</param>
    internal static string Find(Func<string, string?> variable, string home)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            var system = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return system.Length > 0 ? system : Path.Combine(home, "Pictures");
        }

        // Without an absolute home there is no folder of the user's to look in: one under the current folder is no such place.
        return Absolute(variable("XDG_PICTURES_DIR"), home)
            ?? (Path.IsPathRooted(home) ? FromUserDirs(variable, home) ?? Path.Combine(home, "Pictures") : "");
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
