using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Native;

/// <summary>The X input extension's client library, for the raw events of every pointer.</summary>
internal static unsafe partial class XInput
{
    private const string Library = "libXi.so.6";

    public static bool IsInstalled => OperatingSystem.IsLinux() && NativeLibrary.TryLoad(Library, out _);

    [LibraryImport(Library, EntryPoint = "XIQueryVersion")]
    public static partial int QueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Library, EntryPoint = "XISelectEvents")]
    public static partial int SelectEvents(nint display, nuint window, EventMask* masks, int count);

    /// <summary>The library's <c>XIEventMask</c>: a device and the bits of the events wanted from it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }
}
