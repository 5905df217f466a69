namespace Zelmora.Testing;

/// <summary>
/// A small memory file system of its own, mounted for one test: the only way to show a read-only or a full disk to a process
/// that runs as root, which file modes do not bind. Where mounting is not permitted, a test skips with the reason.
/// </summary>
public sealed class TestMount : IDisposable
{
    private TestMount(string path) => Path = path;

    public string Path { get; }

    /// <returns>The mount, or null with the reason when none can be made here.</returns>
    public static TestMount? TryMount(out string whyNot, int kilobytes = 64)
    {
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "Mounting a small file system is done on Linux only.";
            return null;
        }

        var path = TempFolder.NewPath();
        Directory.CreateDirectory(path);
        var (succeeded, said) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path);
        if (!succeeded)
        {
            Directory.Delete(path);
            whyNot = $"A file system cannot be mounted here: {said}";
            return null;
        }

        whyNot = "";
        return new TestMount(path);
    }

    /// <summary>From now on nothing in it can be written, as on a read-only disk.</summary>
    public void MakeReadOnly()
    {
        var (succeeded, said) = Run("mount", "-o", "remount,ro", Path);
        if (!succeeded)
        {
            throw new InvalidOperationException($"{Path} could not be made read-only: {said}");
        }
    }

    /// <summary>Fills what is left with a file of its own, so that the next byte written anywhere in it finds the disk full.</summary>
    public void Fill()
    {
        // Unbuffered, so that a write the disk refuses is not tried again when the file is closed.
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (var chunk in new[] { 4096, 1 })
        {
            var bytes = new byte[chunk];
            try
            {
                while (true)
                {
                    filler.Write(bytes);
                }
            }
            catch (IOException)
            {
                // Full at this grain; the finer one takes up what is left.
            }
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        if (Directory.Exists(Path) && !Directory.EnumerateFileSystemEntries(Path).Any())
        {
            Directory.Delete(Path);
        }
    }

    private static (bool Succeeded, string Said) Run(string program, params string[] arguments)
    {
        var (exitCode, _, errors) = Programs.Run(program, arguments);
        return (exitCode == 0, errors);
    }
}
