namespace Zelmora.UI;

/// <summary>Hides its object on the platforms chosen; it never shows one.</summary>
public sealed class PlatformShowHideSwitcher : Component
{
#pragma warning disable IDE1006
    public bool _hideIOS { get; set; }

    public bool _hideAndroid { get; set; }

    public bool _hideEditor { get; set; }

    public bool _hideWindows { get; set; }

    public bool _hideMac { get; set; }

    public bool _hideOther { get; set; }
#pragma warning restore IDE1006

    protected override void Awake() => Switch();

    public void Reload() => Switch();

    public void Switch()
    {
        if (ShouldHide(OperatingSystem.IsAndroid(), OperatingSystem.IsIOS(), OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()))
        {
            Owner.SetActive(false);
        }
    }

    /// <summary>The game has no editor of its own, so the editor's flag is never chosen.</summary>
    public bool ShouldHide(bool isAndroid, bool isIOS, bool isWindows, bool isMac) =>
        isAndroid ? _hideAndroid : isIOS ? _hideIOS : isWindows ? _hideWindows : isMac ? _hideMac : _hideOther;
}
