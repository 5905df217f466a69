using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Native;

/// <summary>The X client library's calls that the host makes on connections of its own, beside the window library's.</summary>
internal static unsafe partial class X11
{
    private const string Library = "libX11.so.6";

    /// <summary>Whether the library is there to be called, on Linux; a call without it would throw.</summary>
    public static bool IsInstalled => OperatingSystem.IsLinux() && NativeLibrary.TryLoad(Library, out _);

    /// <summary>A connection to the display <paramref name="name"/>, or to DISPLAY's when null; 0 when it cannot be made.</summary>
    [LibraryImport(Library, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint OpenDisplay(string? name);

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    public static partial int CloseDisplay(nint display);

    [LibraryImport(Library, EntryPoint = "XDefaultScreen")]
    public static partial int DefaultScreen(nint display);

    [LibraryImport(Library, EntryPoint = "XDefaultRootWindow")]
    public static partial nuint DefaultRootWindow(nint display);

    [LibraryImport(Library, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool QueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Library, EntryPoint = "XInternAtom", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint InternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Library, EntryPoint = "XGetWindowProperty")]
    public static partial int GetWindowProperty(
        nint display, nuint window, nuint property, nint offset, nint length, [MarshalAs(UnmanagedType.Bool)] bool delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out byte* data);

    [LibraryImport(Library, EntryPoint = "XFree")]
    public static partial int Free(void* data);

    [LibraryImport(Library, EntryPoint = "XSync")]
    public static partial int Sync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(Library, EntryPoint = "XFlush")]
    public static partial int Flush(nint display);

    [LibraryImport(Library, EntryPoint = "XPending")]
    public static partial int Pending(nint display);

    [LibraryImport(Library, EntryPoint = "XNextEvent")]
    public static partial int NextEvent(nint display, byte* xEvent);

    [LibraryImport(Library, EntryPoint = "XGetEventData")]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool GetEventData(nint display, byte* cookie);

    [LibraryImport(Library, EntryPoint = "XFreeEventData")]
    public static partial void FreeEventData(nint display, byte* cookie);

    [LibraryImport(Library, EntryPoint = "XResetScreenSaver")]
    public static partial int ResetScreenSaver(nint display);

    /// <summary>Sets the handler of X errors for every connection of the process; the handler it replaced.</summary>
    [LibraryImport(Library, EntryPoint = "XSetErrorHandler")]
    public static partial nint SetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    /// <summary>
    /// Sets the handler of a connection that broke for every connection of the process; the handler it replaced. The library
    /// ends the process when the handler returns.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "XSetIOErrorHandler")]
    public static partial nint SetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
