using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zelmora.Desktop.Native;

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

        if (!X11.IsInstalled)
        {
            return "Quorvel needs the X11 client library (libX11.so.6), which is not installed.";
        }

        var connection = X11.OpenDisplay(display);
        if (connection == 0)
        {
            return $"Quorvel cannot open the display \"{display}\".";
        }

        var problem = OpenGlProblem(connection, display);
        if (problem is null)
        {
            held = new HeldConnection(connection);
        }
        else
        {
            X11.CloseDisplay(connection);
        }

        return problem;
    }

    /// <summary>Whether a connection to <paramref name="display"/> can be made now; it is closed at once.</summary>
    public static bool Answers(string? display)
    {
        if (string.IsNullOrEmpty(display) || !X11.IsInstalled)
        {
            return false;
        }

        var connection = X11.OpenDisplay(display);
        if (connection != 0)
        {
            X11.CloseDisplay(connection);
        }

        return connection != 0;
    }

    private static string? OpenGlProblem(nint connection, string display)
    {
        if (!X11.QueryExtension(connection, "GLX", out _, out _, out _))
        {
            return $"Quorvel needs OpenGL 3.3, but the display \"{display}\" has no GLX extension.";
        }

        if (!Glx.IsInstalled)
        {
            return "Quorvel needs the OpenGL library (libGL.so.1), which is not installed.";
        }

        return CanMakeCoreContext(connection) ? null : $"Quorvel needs OpenGL 3.3, which the display \"{display}\" does not offer.";
    }

    private static bool CanMakeCoreContext(nint connection)
    {
        var configAttributes = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        var configs = Glx.ChooseFBConfig(connection, X11.DefaultScreen(connection), configAttributes, out var count);
        if (configs == null || count == 0)
        {
            return false;
        }

        try
        {
            var createAddress = Glx.GetProcAddress("glXCreateContextAttribsARB");
            if (createAddress == 0)
            {
                return false;
            }

            // A refused context is reported as an X error, whose default handler would end the process.
            var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAddress;
            var contextAttributes = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
            _xErrors = 0;
            var previous = X11.SetErrorHandler(&CountXError);
            nint context;
            try
            {
                context = create(connection, configs[0], 0, 1, contextAttributes);
                X11.Sync(connection, false);
            }
            finally
            {
                X11.SetErrorHandler((delegate* unmanaged[Cdecl]<nint, nint, int>)previous);
            }

            if (context != 0)
            {
                Glx.DestroyContext(connection, context);
            }

            return context != 0 && _xErrors == 0;
        }
        finally
        {
            X11.Free(configs);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountXError(nint connection, nint error)
    {
        _xErrors++;
        return 0;
    }

    /// <summary>The checking connection, closed once the window has a connection of its own.</summary>
    private sealed class HeldConnection(nint connection) : IDisposable
    {
        public void Dispose() => X11.CloseDisplay(connection);
    }
}
