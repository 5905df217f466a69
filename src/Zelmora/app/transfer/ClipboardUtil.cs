/*
 * Hands text to the clipboard of the current platform services.
 */
namespace Zelmora.App.Transfer;

public static class ClipboardUtil
{
    public static void CopyToClipboard(string content) => Engine.Services.PlatformServices.Current.Clipboard.SetText(content);
}
