namespace Zelmora.Engine.Text;

/// <summary>The game's two faces, loaded on first use for each runtime and closed with it.</summary>
public sealed class Fonts : IDisposable
{
    private static readonly RuntimeLocal<Fonts> Slot = new(() => new Fonts());

    private Font? _ui;
    private Font? _led;

    public static Fonts Current => Slot.Value;

    /// <summary>The face of menus, dialogs and the driving screen.</summary>
    public static Font Ui => Current._ui ??= FontLocator.Find("BIZ UDGothic", [
        "/usr/share/fonts/truetype/bizud-gothic/BIZUDGothic-Regular.ttf",
        "/usr/share/fonts/truetype/morisawa/BIZUDGothic-Regular.ttf",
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
