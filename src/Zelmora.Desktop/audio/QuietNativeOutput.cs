using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Audio;

/// <summary>
/// Sends what native code writes to standard output and error to nowhere while it lives. The sound drivers and the window
/// library print pages when a machine has no sound card; the host says so itself in one line.
/// </summary>
internal readonly partial struct QuietNativeOutput : IDisposable
{
    private const int StandardOutput = 1;
    private const int StandardError = 2;
    private readonly int _savedOutput;
    private readonly int _savedError;

    private QuietNativeOutput(int savedOutput, int savedError) => (_savedOutput, _savedError) = (savedOutput, savedError);

    public static QuietNativeOutput Begin()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new QuietNativeOutput(-1, -1);
        }

        // The framework opens its standard streams on first use, on copies of the descriptors as they are then: a stream
        // first used while ours point nowhere would write nowhere for good.
        Console.Out.Flush();
        Console.Error.Flush();
        var nowhere = Open("/dev/null", 1);
        if (nowhere < 0)
        {
            return new QuietNativeOutput(-1, -1);
        }

        var (savedOutput, savedError) = (Dup(StandardOutput), Dup(StandardError));
        Dup2(nowhere, StandardOutput);
        Dup2(nowhere, StandardError);
        Close(nowhere);
        return new QuietNativeOutput(savedOutput, savedError);
    }

    public void Dispose()
    {
        Restore(_savedOutput, StandardOutput);
        Restore(_savedError, StandardError);
    }

    private static void Restore(int saved, int descriptor)
    {
        if (saved >= 0)
        {
            Dup2(saved, descriptor);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
