using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Native;

/// <summary>The OpenGL library's calls on an X display, for asking it what the window would get before the window opens.</summary>
internal static unsafe partial class Glx
{
    private const string Library = "libGL.so.1";

    /// <summary>
    /// Whether the library is there to be called. It stays loaded once asked: it hooks the closing of the displays it has
    /// served, and the window opens it again at once.
    /// </summary>
    public static bool IsInstalled => NativeLibrary.TryLoad(Library, out _);

    [LibraryImport(Library, EntryPoint = "glXChooseFBConfig")]
    public static partial nint* ChooseFBConfig(nint display, int screen, int* attributes, out int count);

    /// <summary>The address of an extension's function, which can be reached no other way; 0 when there is none.</summary>
    [LibraryImport(Library, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetProcAddress(string name);

    [LibraryImport(Library, EntryPoint = "glXDestroyContext")]
    public static partial void DestroyContext(nint display, nint context);
}
