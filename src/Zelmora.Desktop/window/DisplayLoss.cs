using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Window;

/// <summary>
/// Ends the process with one sentence and exit code 1 when the X server goes away under the window, as the client library's
/// own handler would, which tells it in two lines of its internals. The handler is the client library's, so it serves the
/// window library's connection as well as the host's own.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private static byte[] _sentence = [];

    public static void Watch(string? display)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return;
        }

        // Made now: the handler runs with the connection gone and must not allocate.
        _sentence = System.Text.Encoding.UTF8.GetBytes($"Quorvel lost its display \"{display}\": the X server has gone away.\n");
        var setHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetIOErrorHandler");
        setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int>)&Lost);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Lost(nint connection)
    {
        fixed (byte* sentence = _sentence)
        {
            _ = Write(2, sentence, (nuint)_sentence.Length);
        }

        // The client library would end the process itself on return; this ends it as that does.
        Exit(1);
        return 0;
    }

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int file, byte* bytes, nuint count);

    [LibraryImport("libc", EntryPoint = "exit")]
    private static partial void Exit(int code);
}
