using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Native;

/// <summary>The C library's calls that the host makes itself, on Linux.</summary>
internal static unsafe partial class LibC
{
    public const int StandardOutput = 1, StandardError = 2;

    /// <summary>Writes all of <paramref name="bytes"/> to a file descriptor, allocating nothing; false if the descriptor took less.</summary>
    public static bool WriteAll(int descriptor, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
        {
            for (var done = 0; done < bytes.Length;)
            {
                var written = Write(descriptor, start + done, (nuint)(bytes.Length - done));
                if (written <= 0)
                {
                    return false;
                }

                done += (int)written;
            }
        }

        return true;
    }

    /// <summary>Ends the process at once with <paramref name="code"/>, running none of the handlers that an exit runs.</summary>
    [LibraryImport("libc", EntryPoint = "_exit")]
    public static partial void QuitAtOnce(int code);

    /// <summary>Sends <paramref name="signal"/>, by its number, to the process <paramref name="process"/>.</summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    public static partial int Kill(int process, int signal);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    internal static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    internal static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    internal static partial int Close(int descriptor);

    /// <summary>Formats a C format with its arguments as a <c>va_list</c>; the count it would have written.</summary>
    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    internal static partial int FormatArguments(byte* buffer, nuint size, sbyte* format, sbyte* arguments);

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int descriptor, byte* bytes, nuint count);
}
