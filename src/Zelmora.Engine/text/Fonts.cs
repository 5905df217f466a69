namespace Zelmora.Engine.Text;

/// <summary>The game's two faces, loaded on first use for each runtime and closed with it.</summary>
public sealed class Fonts : IDisposable
{
    private static readonly RuntimeLocal<Fonts> Slot = new(() => new Fonts());

    private Font? _ui;
    private Font? _led;

    public static Fonts Current => Slot.Value;

    /// <summary>The face of menus, dialogs and the driving screen.</summary>
    /// <remarks>The proportional member of the family: its fixed-pitch sibling spaces Latin text like a terminal.</remarks>
    public static Font Ui => Current._ui ??= FontLocator.Find("BIZ UDPGothic", [
        "/usr/share/fonts/truetype/bizud-gothic/BIZUDPGothic-Regular.ttf",
        "/usr/share/fonts/truetype/morisawa/BIZUDPGothic-Regular.ttf",
    ]);

    /// <summary>The dot face of the LED boards.</summary>
    public static Font Led => Current._led ??= FontLocator.Find("DotGothic16", [
        "/usr/share/fonts/truetype/dotgothic16/DotGothic16-Regular.ttf",
    ]);

    public void Dispose()
    {
        _ui?.Dispose();
        _led?.Dispose();
    }
}
