using System.Diagnostics;

namespace Zelmora.Testing;

/// <summary>
/// A program run with every flush of one folder's names failing as a failing disk's would (EIO), put in by the system's
/// tracer: the only way to make the disk refuse that flush, and that flush alone, to a program that is not changed for it.
/// </summary>
public sealed class FolderFlushFailure : IDisposable
{
    private readonly string _trace = TempFolder.NewPath() + ".trace";

    private FolderFlushFailure()
    {
    }

    /// <returns>The failure, or null with the reason when no tracer can be used here.</returns>
    public static FolderFlushFailure? TryMake(out string whyNot)
    {
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "The tracer that fails a flush is used on Linux only.";
            return null;
        }

        var (exitCode, _, said) = Programs.Run("strace", "-qq", "-o", "/dev/null", "true");
        whyNot = exitCode == 0 ? "" : exitCode == -1 ? $"No tracer is installed: {said}" : $"The tracer cannot trace here: {said}";
        return exitCode == 0 ? new FolderFlushFailure() : null;
    }

    /// <summary>Whether a flush has been failed, so that a test cannot pass on a program that never met the failure.</summary>
    public bool Failed => File.Exists(_trace) && File.ReadAllText(_trace).Contains("(INJECTED)", StringComparison.Ordinal);

    /// <summary>The start of <paramref name="program"/> under the tracer, each flush of <paramref name="folder"/> itself failing.</summary>
    public ProcessStartInfo Start(string program, string folder, params string[] arguments) =>
        Programs.StartOf("strace", ["-f", "-qq", "-o", _trace, "-e", "trace=fsync,fdatasync", "-e", "inject=fsync,fdatasync:error=EIO", "-P", folder, "--", program, .. arguments]);

    public void Dispose() => File.Delete(_trace);
}
