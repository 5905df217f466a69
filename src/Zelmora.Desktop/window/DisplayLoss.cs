using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zelmora.Desktop.Native;

namespace Zelmora.Desktop.Window;

/// <summary>
/// Ends the process with one sentence and exit code 1 when the X server goes away under the window, as the client library's
/// own handler would, which tells it in two lines of its internals. The handler is the client library's, so it serves the
/// window library's connection as well as the host's own.
/// </summary>
/// <remarks>
/// While the window opens, a loss can also come where no handler hears it: the OpenGL library reads a reply that never came
/// as if it had, and the window library goes on after a start that found no server. Both end in a segmentation fault, which
/// no handler in the process can tell from any other; a parent that outlives the process tells it instead, by
/// <see cref="IsLoss"/>.
/// </remarks>
internal static class DisplayLoss
{
    private const int SegmentationFault = 11, BusError = 7, Abort = 6;

    private static byte[] _sentence = [];

    /// <summary>Installs the handler of a lost connection, before the first connection to the display is made.</summary>
    public static unsafe void Watch(string? display)
    {
        if (!X11.IsInstalled)
        {
            return;
        }

        // Made now: the handler runs with the connection gone, inside the client library.
        _sentence = System.Text.Encoding.UTF8.GetBytes(Sentence(display) + "\n");
        X11.SetIOErrorHandler(&Lost);
    }

    /// <summary>The one sentence that tells the player the display has gone.</summary>
    public static string Sentence(string? display) => $"Quorvel lost its display \"{display}\": the X server has gone away.";

    /// <summary>
    /// Whether a process that ended by <paramref name="signal"/> was ended by the loss of <paramref name="display"/>: a fault
    /// that the runtime could not take as an exception, or an abort of a library that found its reply missing, while the display
    /// no longer answers.
    /// </summary>
    public static bool IsLoss(int signal, string? display) =>
        signal is SegmentationFault or BusError or Abort && !string.IsNullOrEmpty(display) && !DisplayCheck.Answers(display);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Lost(nint connection)
    {
        Libc.WriteAll(Libc.StandardError, _sentence);
        // At once: the handlers that an exit runs close the libraries' connections to the display that is gone, and fault there.
        Libc.QuitAtOnce(1);
        return 0;
    }
}
