namespace Zelmora.Engine.Platform;

/// <summary>The window as the game sees it. Without a window it keeps the size it was given.</summary>
public sealed class Screen
{
    private static readonly RuntimeLocal<Screen> Slot = new(() => new Screen());

    public static Screen Current => Slot.Value;

    /// <summary>In pixels.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>In pixels.</summary>
    public int Height { get; set; } = 720;

    /// <summary>Pixels for each point of the desktop: 2 on a high-density display.</summary>
    public float DpiScale { get; set; } = 1f;

    public bool HasWindow { get; set; }

    public float Aspect => Width / (float)Height;
}
