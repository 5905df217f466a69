using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Window;

/// <summary>
/// What the handler of a fault reads, in memory of its own that lives as long as the process: the handler is machine code
/// that reads it by these offsets, so they are fixed here.
/// </summary>
[StructLayout(LayoutKind.Explicit)]
internal unsafe struct FaultHandlerData
{
    /// <summary>The followed connection's socket, or -1.</summary>
    [FieldOffset(0)] public int Socket;

    /// <summary>1 once the sentence is written, by whichever handler came first.</summary>
    [FieldOffset(4)] public int IsTold;

    [FieldOffset(8)] public int Wait_ms;
    [FieldOffset(16)] public nint Poll;
    [FieldOffset(24)] public nint Write;
    [FieldOffset(32)] public nint QuitAtOnce;
    [FieldOffset(40)] public nint SetSignalAction;
    [FieldOffset(48)] public nint Raise;
    [FieldOffset(56)] public byte* Sentence;
    [FieldOffset(64)] public nuint SentenceLength;

    /// <summary>The window library's messages held while the window opens, one after another.</summary>
    [FieldOffset(72)] public byte* Held;

    [FieldOffset(80)] public nuint HeldLength;

    /// <summary>The handler that was there before, the C library's <c>struct sigaction</c>.</summary>
    [FieldOffset(88)] public SignalAction Previous;
}

/// <summary>The C library's <c>struct sigaction</c> on Linux: handler, mask of 1024 signals, flags, restorer.</summary>
internal unsafe struct SignalAction
{
    public nint Handler;
    public fixed ulong Mask[16];
    public int Flags;
    public nint Restorer;
}
