/*
 * Replaces the clipboard, link opener and gallery on the given PlatformServices, and rewrites its
 * device description to name the OpenGL version that Rlgl reports.
 */
using Raylib_cs;
using Zelmora.Engine.Services;

namespace Zelmora.Desktop.Services;

/// <summary>Puts the machine's own clipboard, browser, pictures folder and graphics device in place of the stand-ins.</summary>
internal static class DesktopServices
{
    public static void Install(PlatformServices services)
    {
        services.Clipboard = new WindowClipboard();
        services.Urls = new SystemUrlOpener();
        services.Gallery = FolderGallery.UserPictures();
        // The with expression changes only these two values; the rest of the device description
        // carries over.
        services.Device = services.Device with
        {
            GraphicsDeviceType = "OpenGLCore",
            GraphicsDeviceVersion = VersionText(Rlgl.GetVersion()),
        };
    }

    /// <summary>
    /// Versions not listed become plain "OpenGL", without a number.
    /// </summary>
    private static string VersionText(GlVersion version) => version switch
    {
        GlVersion.OpenGl11 => "OpenGL 1.1",
        GlVersion.OpenGl21 => "OpenGL 2.1",
        GlVersion.OpenGl33 => "OpenGL 3.3",
        GlVersion.OpenGl43 => "OpenGL 4.3",
        _ => "OpenGL",
    };
}
