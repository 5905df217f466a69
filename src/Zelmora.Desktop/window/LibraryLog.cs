using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zelmora.Desktop.Window;

/// <summary>
/// Sends the window library's own messages, warnings and worse, to standard error one line each; left alone it would print
/// them on standard output, which the tool keeps for its results.
/// </summary>
internal static unsafe partial class LibraryLog
{
    private const int LineBytes = 1024;

    /// <summary>The messages kept, in a plain array that a handler of a fault can read without calling anything.</summary>
    private static byte[][]? _held;
    private static int _heldCount;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The message comes as a C format and its arguments, which the C library's vsnprintf, found under this name on Linux, reads.
        if (OperatingSystem.IsLinux())
        {
            Raylib.SetTraceLogCallback(&Write);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        var line = stackalloc byte[LineBytes];
        var length = Math.Clamp(Format(line, LineBytes, format, arguments), 0, LineBytes - 1);
        var text = System.Text.Encoding.UTF8.GetString(line, length);
        var kind = level >= (int)TraceLogLevel.Error ? "error" : level >= (int)TraceLogLevel.Warning ? "warning" : "note";
        if (_held is null)
        {
            Console.Error.WriteLine($"graphics {kind}: {text}");
        }
        else
        {
            if (_heldCount == _held.Length)
            {
                Array.Resize(ref _held, Math.Max(4, _held.Length * 2));
            }

            _held[_heldCount++] = System.Text.Encoding.UTF8.GetBytes($"graphics {kind}: {text}\n");
        }
    }

    /// <summary>
    /// Keeps the messages from now until <see cref="Release"/>. A window that loses its display while it opens has the library
    /// tell the loss in its own words, which the one sentence of <see cref="DisplayLoss"/> then stands for.
    /// </summary>
    public static void Hold() => (_held, _heldCount) = ([], 0);

    /// <summary>Writes the messages kept since <see cref="Hold"/>, and those that come later at once.</summary>
    public static void Release()
    {
        var (held, count) = (_held, _heldCount);
        _held = null;
        if (held is null)
        {
            return;
        }

        foreach (var line in held.AsSpan(0, count))
        {
            Console.Error.Write(System.Text.Encoding.UTF8.GetString(line));
        }
    }

    /// <summary>As <see cref="Release"/>, for a handler of a fault: it writes straight to the file and leaves the messages kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void WriteHeld()
    {
        if (_held is not { } held)
        {
            return;
        }

        for (var index = 0; index < _heldCount && index < held.Length; index++)
        {
            fixed (byte* line = held[index])
            {
                _ = SignalSafeCalls.Write(2, line, (nuint)held[index].Length);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int Format(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
