using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zelmora.Desktop.Window;

/// <summary>
/// Tells whether a window can be opened at all. On Linux the window library ends the process with a segmentation fault
/// when there is no display, or when the display cannot give an OpenGL 3.3 context, so the host asks the X server itself
/// first: for the display, for its GLX extension and for a 3.3 core context made and dropped at once.
/// </summary>
public static unsafe class DisplayCheck
{
    private const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxRenderType = 0x8011, GlxRgbaBit = 1, GlxDoubleBuffer = 5;
    private const int GlxContextMajorVersion = 0x2091, GlxContextMinorVersion = 0x2092, GlxContextProfileMask = 0x9126, GlxContextCoreProfileBit = 1;

    private static int _xErrors;

    /// <summary>Null when a display can be used, otherwise one sentence that says why not.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <param name="display">The X display's name, as DISPLAY would give it.</param>
    public static string? Problem(string? display)
    {
        var problem = Hold(display, out var held);
        held?.Dispose();
        return problem;
    }

    /// <summary>
    /// As <see cref="Problem()"/>, but a display that can be used is held by the connection that checked it until
    /// <paramref name="held"/> is disposed. A server that resets when its last client leaves would otherwise reset as the check
    /// closes, and refuse the window library's own connection made a moment later, which the library does not survive.
    /// </summary>
    public static string? Hold(out IDisposable? held) => Hold(Environment.GetEnvironmentVariable("DISPLAY"), out held);

    internal static string? Hold(string? display, out IDisposable? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        if (string.IsNullOrEmpty(display))
        {
            return "Quorvel needs a graphical display, but DISPLAY is not set.";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "Quorvel needs the X11 client library (libX11.so.6), which is not installed.";
        }

        var connection = Open(x11, display);
        if (connection != 0)
        {
            DisplayLoss.Follow(((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XConnectionNumber"))(connection));
        }

        var problem = connection == 0 ? $"Quorvel cannot open the display \"{display}\"." : OpenGlProblem(x11, connection, display);
        var connectionHeld = new HeldConnection(x11, connection);
        if (problem is null)
        {
            held = connectionHeld;
        }
        else
        {
            connectionHeld.Dispose();
        }

        return problem;
    }

    private static nint Open(nint x11, string display)
    {
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            return open((byte*)name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }

    private static string? OpenGlProblem(nint x11, nint connection, string display)
    {
        var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        int opcode, firstEvent, firstError;
        fixed (byte* glx = "GLX\0"u8)
        {
            if (queryExtension(connection, glx, &opcode, &firstEvent, &firstError) == 0)
            {
                return $"Quorvel needs OpenGL 3.3, but the display \"{display}\" has no GLX extension.";
            }
        }

        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return "Quorvel needs the OpenGL library (libGL.so.1), which is not installed.";
        }

        // The library stays loaded: it has hooked the display's closing, and the window opens it again at once.
        return CanMakeCoreContext(x11, gl, connection) ? null : $"Quorvel needs OpenGL 3.3, which the display \"{display}\" does not offer.";
    }

    private static bool CanMakeCoreContext(nint x11, nint gl, nint connection)
    {
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var xFree = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        var xSync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var setErrorHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var procAddress = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var destroyContext = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

        var configAttributes = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        int count;
        var configs = chooseConfig(connection, defaultScreen(connection), configAttributes, &count);
        if (configs == null || count == 0)
        {
            return false;
        }

        try
        {
            nint createAddress;
            fixed (byte* createName = "glXCreateContextAttribsARB\0"u8)
            {
                createAddress = procAddress(createName);
            }

            if (createAddress == 0)
            {
                return false;
            }

            // A refused context is reported as an X error, whose default handler would end the process.
            var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAddress;
            var contextAttributes = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
            _xErrors = 0;
            var previous = setErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&CountXError);
            nint context;
            try
            {
                context = create(connection, configs[0], 0, 1, contextAttributes);
                xSync(connection, 0);
            }
            finally
            {
                setErrorHandler(previous);
            }

            if (context != 0)
            {
                destroyContext(connection, context);
            }

            return context != 0 && _xErrors == 0;
        }
        finally
        {
            xFree((nint)configs);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountXError(nint connection, nint error)
    {
        _xErrors++;
        return 0;
    }

    /// <summary>The checking connection, closed with the client library once the window has a connection of its own.</summary>
    private sealed class HeldConnection(nint x11, nint connection) : IDisposable
    {
        public void Dispose()
        {
            if (connection != 0)
            {
                ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(connection);
                DisplayLoss.Follow(-1);
            }

            NativeLibrary.Free(x11);
        }
    }
}
