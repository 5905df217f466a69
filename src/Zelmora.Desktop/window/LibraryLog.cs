using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zelmora.Desktop.Native;

namespace Zelmora.Desktop.Window;

/// <summary>
/// Sends the window library's own messages, warnings and worse, to standard error one line each; left alone it would print
/// them on standard output, which the tool keeps for its results.
/// </summary>
internal static unsafe class LibraryLog
{
    private const int LineBytes = 1024;

    private static HeldMessages? _held;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The message comes as a C format and its arguments, which the C library's vsnprintf, found under this name on Linux, reads.
        if (OperatingSystem.IsLinux())
        {
            Raylib.SetTraceLogCallback(&Write);
        }
    }

    /// <summary>
    /// Keeps the messages from now until <see cref="Release"/>. A window that loses its display while it opens has the library
    /// tell the loss in its own words, which the one sentence of <see cref="DisplayLoss"/> then stands for.
    /// </summary>
    /// <param name="copies">Where each kept message is copied as it comes, for a parent process; closed by <see cref="Release"/>.</param>
    public static void Hold(Stream? copies) => _held = new HeldMessages(copies);

    /// <summary>Writes the messages kept since <see cref="Hold"/>, and those that come later at once.</summary>
    public static void Release()
    {
        var held = _held;
        _held = null;
        if (held is not null)
        {
            using var errors = Console.OpenStandardError();
            Console.Error.Flush();
            held.Release(errors);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        var line = stackalloc byte[LineBytes];
        var length = Math.Clamp(Libc.FormatArguments(line, LineBytes, format, arguments), 0, LineBytes - 1);
        var text = System.Text.Encoding.UTF8.GetString(line, length);
        var kind = level >= (int)TraceLogLevel.Error ? "error" : level >= (int)TraceLogLevel.Warning ? "warning" : "note";
        if (_held is null)
        {
            Console.Error.WriteLine($"graphics {kind}: {text}");
            return;
        }

        _held.Add(System.Text.Encoding.UTF8.GetBytes($"graphics {kind}: {text}\n"));
    }
}
