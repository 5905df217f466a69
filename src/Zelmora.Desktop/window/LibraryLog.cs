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

    private static List<byte[]>? _held;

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
            var held = System.Text.Encoding.UTF8.GetBytes($"graphics {kind}: {text}\n");
            _held.Add(held);
            DisplayLoss.KeepForFault(held);
        }
    }

    /// <summary>
    /// Keeps the messages from now until <see cref="Release"/>. A window that loses its display while it opens has the library
    /// tell the loss in its own words, which the one sentence of <see cref="DisplayLoss"/> then stands for.
    /// </summary>
    public static void Hold() => _held = [];

    /// <summary>Writes the messages kept since <see cref="Hold"/>, and those that come later at once.</summary>
    public static void Release()
    {
        var held = _held;
        _held = null;
        DisplayLoss.ForgetKept();
        if (held is null)
        {
            return;
        }

        foreach (var line in held)
        {
            Console.Error.Write(System.Text.Encoding.UTF8.GetString(line));
        }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int Format(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
