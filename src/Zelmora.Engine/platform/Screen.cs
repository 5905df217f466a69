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

    /// <summary>While true the host keeps the display from blanking or starting its screen saver.</summary>
    public bool KeepsAwake { get; set; }

    /// <summary>False where the host has no means of keeping the display awake, so that nobody offers it.</summary>
    public bool CanKeepAwake { get; set; } = true;

    public float Aspect => Width / (float)Height;
}
