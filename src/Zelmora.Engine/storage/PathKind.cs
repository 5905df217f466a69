using System.Runtime.InteropServices;

namespace Zelmora.Engine;

/// <summary>What stands at a path, a link followed: only a regular file can be read to its end without waiting on another program.</summary>
public enum PathKind
{
    Missing,
    File,
    Folder,
    Pipe,
    Socket,
    Device,

    /// <summary>A link whose target is missing.</summary>
    DanglingLink,
}

public static partial class PathKinds
{
    // The runtime's own status record begins with two 32-bit fields, flags and then the mode with the file type in its top bits.
    private const int StatusSize = 256;
    private const int ModeOffset = 4;
    private const int TypeMask = 0xF000;

    /// <summary>What stands at <paramref name="path"/>, a link followed.</summary>
    public static PathKind Of(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return Directory.Exists(path) ? PathKind.Folder
                : File.Exists(path) ? PathKind.File
                : new FileInfo(path).LinkTarget is not null ? PathKind.DanglingLink
                : PathKind.Missing;
        }

        var status = new byte[StatusSize];
        if (Stat(path, status) != 0)
        {
            return LStat(path, status) == 0 ? PathKind.DanglingLink : PathKind.Missing;
        }

        return (BitConverter.ToInt32(status, ModeOffset) & TypeMask) switch
        {
            0x8000 => PathKind.File,
            0x4000 => PathKind.Folder,
            0x1000 => PathKind.Pipe,
            0xC000 => PathKind.Socket,
            _ => PathKind.Device,
        };
    }

    /// <summary>The kind as a sentence's object: "a named pipe".</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Missing => "nothing",
        PathKind.File => "a regular file",
        PathKind.Folder => "a folder",
        PathKind.Pipe => "a named pipe",
        PathKind.Socket => "a socket",
        PathKind.Device => "a device",
        _ => "a link to nothing",
    };

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] status);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_LStat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LStat(string path, [Out] byte[] status);
}
