using Zelmora.Desktop.Native;

namespace Zelmora.Desktop.Audio;

/// <summary>
/// Sends what native code writes to standard output and error to nowhere while it lives. The sound drivers and the window
/// library print pages when a machine has no sound card; the host says so itself in one line.
/// </summary>
internal readonly struct QuietNativeOutput : IDisposable
{
    private const int StandardOutput = LibC.StandardOutput, StandardError = LibC.StandardError;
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
        var nowhere = LibC.Open("/dev/null", 1);
        if (nowhere < 0)
        {
            return new QuietNativeOutput(-1, -1);
        }

        var (savedOutput, savedError) = (LibC.Dup(StandardOutput), LibC.Dup(StandardError));
        LibC.Dup2(nowhere, StandardOutput);
        LibC.Dup2(nowhere, StandardError);
        LibC.Close(nowhere);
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
            LibC.Dup2(saved, descriptor);
            LibC.Close(saved);
        }
    }
}
