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
/// the handler it would have reached (<see cref="FaultHandlerCode"/>).
/// </remarks>
internal static unsafe class DisplayLoss
{
    private const int FaultSignal = 11, SignalInfo = 4, FaultWait_ms = 1000;

    /// <summary>What both handlers read, made with the class and never freed, since a handler may run until the process ends.</summary>
    private static readonly FaultHandlerData* Data = MakeData();

    private static nint _faultHandler;

    public static void Watch(string? display)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11) || !PrepareLost())
        {
            return;
        }

        // Made now: the handler runs with the connection gone and must not allocate.
        var sentence = System.Text.Encoding.UTF8.GetBytes($"Quorvel lost its display \"{display}\": the X server has gone away.\n");
        var kept = (byte*)NativeMemory.Alloc((nuint)sentence.Length);
        sentence.CopyTo(new Span<byte>(kept, sentence.Length));
        Data->Sentence = kept;
        Data->SentenceLength = (nuint)sentence.Length;
        var setHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetIOErrorHandler");
        setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int>)&Lost);
    }

    /// <summary>
    /// The socket of a connection to the display that stays open while the window opens, which tells whether the server is
    /// still there; -1 before it is closed, since its number may then be given to another file.
    /// </summary>
    public static void Follow(int socket) => Data->Socket = socket;

    /// <summary>The handler of a segmentation fault, as the C library calls it; 0 until <see cref="GuardFaults"/> has made it.</summary>
    internal static nint FaultHandler => _faultHandler;

    /// <summary>Takes a segmentation fault for the loss, as above, until disposed; null where there is no such fault to take.</summary>
    public static IDisposable? GuardFaults()
    {
        if (!FaultHandlerCode.Runs || !SignalSafeCalls.Bind())
        {
            return null;
        }

        (Data->Poll, Data->Write, Data->QuitAtOnce, Data->SetSignalAction, Data->Raise) =
            (SignalSafeCalls.PollAddress, SignalSafeCalls.WriteAddress, SignalSafeCalls.QuitAtOnceAddress, SignalSafeCalls.SetSignalActionAddress, SignalSafeCalls.RaiseAddress);
        _faultHandler = _faultHandler != 0 ? _faultHandler : FaultHandlerCode.Make(Data);
        if (_faultHandler == 0)
        {
            return null;
        }

        var action = new SignalAction { Handler = _faultHandler, Flags = SignalInfo };
        return SignalSafeCalls.SetSignalAction(FaultSignal, &action, &Data->Previous) == 0 ? new FaultGuard() : null;
    }

    /// <summary>
    /// Keeps a message of the window library's for the handler of a fault, which writes them all before the fault goes on, so
    /// that what may say why is not lost with the process.
    /// </summary>
    public static void KeepForFault(ReadOnlySpan<byte> line)
    {
        var old = Data->Held;
        var length = Data->HeldLength;
        var all = (byte*)NativeMemory.Alloc(length + (nuint)line.Length);
        new ReadOnlySpan<byte>(old, (int)length).CopyTo(new Span<byte>(all, (int)length));
        line.CopyTo(new Span<byte>(all + length, line.Length));

        // The handler reads the two in turn, so none of its reads pairs a length with a block shorter than it.
        Data->HeldLength = 0;
        Data->Held = all;
        Data->HeldLength = length + (nuint)line.Length;
        NativeMemory.Free(old);
    }

    /// <summary>Forgets the messages kept, once the window library's messages are written as they come.</summary>
    public static void ForgetKept()
    {
        var old = Data->Held;
        Data->HeldLength = 0;
        Data->Held = null;
        NativeMemory.Free(old);
    }

    private static FaultHandlerData* MakeData()
    {
        var data = (FaultHandlerData*)NativeMemory.AllocZeroed((nuint)sizeof(FaultHandlerData));
        (data->Socket, data->Wait_ms) = (-1, FaultWait_ms);
        return data;
    }

    /// <summary>
    /// Binds and compiles all that the handler of a lost connection runs, before it is installed: it is called inside the client
    /// library, which may hold locks of its own, so it calls only methods compiled here and the C library through addresses
    /// bound here, and allocates nothing.
    /// </summary>
    /// <returns>Whether there is a handler to install on this system.</returns>
    private static bool PrepareLost()
    {
        if (!SignalSafeCalls.Bind())
        {
            return false;
        }

        SignalSafeCalls.CompileCalls();
        SignalSafeCalls.Compile(typeof(DisplayLoss), nameof(Lost), nameof(Tell));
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

    /// <summary>Writes the sentence once, whichever of the handlers comes first: an exit begun by one may fault into another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Tell()
    {
        if (Interlocked.Exchange(ref Data->IsTold, 1) == 0)
        {
            _ = SignalSafeCalls.Write(2, Data->Sentence, Data->SentenceLength);
        }
    }

    private static void RestoreFaultHandler() => _ = SignalSafeCalls.SetSignalAction(FaultSignal, &Data->Previous, null);

    private sealed class FaultGuard : IDisposable
    {
        public void Dispose() => RestoreFaultHandler();
    }
}
