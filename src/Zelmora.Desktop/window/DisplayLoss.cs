using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Window;

/// <summary>
/// Ends the process with one sentence and exit code 1 when the X server goes away under the window, as the client library's
/// own handler would, which tells it in two lines of its internals. The handler is the client library's, so it serves the
/// window library's connection as well as the host's own.
/// </summary>
/// <remarks>
/// While the window opens, a loss can also come where no handler hears it: the OpenGL library reads a reply that never came
/// as if it had, and the window library goes on after a start that found no server. Both end in a segmentation fault. Through
/// that time a fault is taken for the loss when the followed connection shows the server gone, and any other fault goes on to
/// the handler it would have reached.
/// </remarks>
internal static unsafe class DisplayLoss
{
    private const int FaultSignal = 11, SignalInfo = 4, SignalCodeIndex = 2, FaultWait_ms = 1000;
    private const short PollError = 0x8, PollHangUp = 0x10, PollPeerClosed = 0x2000;

    private static byte[] _sentence = [];
    private static int _socket = -1;
    private static int _isTold;
    private static SignalAction _previousFault;

    public static void Watch(string? display)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11) || !PrepareHandlers())
        {
            return;
        }

        // Made now: the handler runs with the connection gone and must not allocate.
        _sentence = System.Text.Encoding.UTF8.GetBytes($"Quorvel lost its display \"{display}\": the X server has gone away.\n");
        var setHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetIOErrorHandler");
        setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int>)&Lost);
    }

    /// <summary>
    /// The socket of a connection to the display that stays open while the window opens, which tells whether the server is
    /// still there; -1 before it is closed, since its number may then be given to another file.
    /// </summary>
    public static void Follow(int socket) => _socket = socket;

    /// <summary>
    /// Whether the server has closed the followed connection, waiting for that up to <paramref name="wait_ms"/>: a dying
    /// server's connections close one after another, so another may have shown the loss a moment before this one does.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool IsLost(int wait_ms)
    {
        if (_socket < 0)
        {
            return false;
        }

        // Only the peer's closing wakes the wait; hang-up and error are told whether asked for or not.
        var watched = new PollEntry { File = _socket, Events = PollPeerClosed };
        return SignalSafeCalls.Poll(&watched, 1, wait_ms) == 1 && (watched.Returned & (PollHangUp | PollError | PollPeerClosed)) != 0;
    }

    /// <summary>The handler of a segmentation fault, as the C library calls it: the signal, its information and the context.</summary>
    internal static nint FaultHandler => (nint)(delegate* unmanaged[Cdecl]<int, nint, nint, void>)&Faulted;

    /// <summary>Takes a segmentation fault for the loss, as above, until disposed; null where there is no such fault to take.</summary>
    public static IDisposable? GuardFaults()
    {
        if (!PrepareHandlers())
        {
            return null;
        }

        var action = new SignalAction { Handler = FaultHandler, Flags = SignalInfo };
        fixed (SignalAction* previous = &_previousFault)
        {
            return SignalSafeCalls.SetSignalAction(FaultSignal, &action, previous) == 0 ? new FaultGuard() : null;
        }
    }

    /// <summary>
    /// Binds and compiles all that the handlers run, before either is installed: a fault may come inside the allocator or the
    /// loader, holding the lock that a compile at its first call would wait on for ever. So the handlers call only methods
    /// compiled here, and the C library through addresses bound here, and allocate nothing.
    /// </summary>
    /// <returns>Whether there are handlers to install on this system.</returns>
    private static bool PrepareHandlers()
    {
        if (!SignalSafeCalls.Bind())
        {
            return false;
        }

        // Its fields are made first, so that the compiled handlers read them with no check that would make them.
        RuntimeHelpers.RunClassConstructor(typeof(DisplayLoss).TypeHandle);
        SignalSafeCalls.CompileCalls();
        SignalSafeCalls.Compile(typeof(DisplayLoss), nameof(Lost), nameof(Faulted), nameof(IsLost), nameof(Tell), nameof(RestoreFaultHandler));
        SignalSafeCalls.Compile(typeof(LibraryLog), nameof(LibraryLog.WriteHeld));
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Lost(nint connection)
    {
        Tell();
        // The client library would end the process itself on return; this ends it as that does.
        SignalSafeCalls.Exit(1);
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Faulted(int signal, nint information, nint context)
    {
        if (IsLost(FaultWait_ms))
        {
            Tell();
            // Nothing more may run in a process that has faulted, not even the handlers of its exit.
            SignalSafeCalls.QuitAtOnce(1);
        }

        // Not the display's doing: on return a fault comes again, to the handler that was there before, after the window
        // library's messages, which may say why. A signal sent rather than caused (a code of 0 or below) is sent again.
        LibraryLog.WriteHeld();
        RestoreFaultHandler();
        if (((int*)information)[SignalCodeIndex] <= 0)
        {
            _ = SignalSafeCalls.Raise(signal);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RestoreFaultHandler()
    {
        fixed (SignalAction* previous = &_previousFault)
        {
            _ = SignalSafeCalls.SetSignalAction(FaultSignal, previous, null);
        }
    }

    /// <summary>Writes the sentence once, whichever of the handlers comes first: an exit begun by one may fault into another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Tell()
    {
        if (Interlocked.Exchange(ref _isTold, 1) != 0)
        {
            return;
        }

        fixed (byte* sentence = _sentence)
        {
            _ = SignalSafeCalls.Write(2, sentence, (nuint)_sentence.Length);
        }
    }

    private struct PollEntry
    {
        public int File;
        public short Events;
        public short Returned;
    }

    /// <summary>The C library's <c>struct sigaction</c> on Linux: handler, mask of 1024 signals, flags, restorer.</summary>
    private struct SignalAction
    {
        public nint Handler;
        public fixed ulong Mask[16];
        public int Flags;
        public nint Restorer;
    }

    private sealed class FaultGuard : IDisposable
    {
        public void Dispose() => RestoreFaultHandler();
    }
}
