namespace Zelmora.Desktop.Audio;

/// <summary>
/// Sends what native code writes to standard output and error to nowhere while it lives. The sound drivers and the window
/// library print pages when a machine has no sound card; the host says so itself in one line.
/// </summary>
internal readonly struct QuietNativeOutput : IDisposable
{
    private const int StandardOutput = Libc.StandardOutput, StandardError = Libc.StandardError;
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
        var nowhere = Libc.Open("/dev/null", Libc.Opening.Write, out _);
        if (nowhere < 0)
        {
            return new QuietNativeOutput(-1, -1);
        }

        var (savedOutput, savedError) = (Libc.Dup(StandardOutput), Libc.Dup(StandardError));
        Libc.Dup2(nowhere, StandardOutput);
        Libc.Dup2(nowhere, StandardError);
        Libc.Close(nowhere);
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
            Libc.Dup2(saved, descriptor);
            Libc.Close(saved);
        }
    }
}
