using Raylib_cs;
using Zelmora.Engine.Services;

namespace Zelmora.Desktop.Services;

/// <summary>The desktop's clipboard, reached through the window.</summary>
internal sealed class WindowClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
