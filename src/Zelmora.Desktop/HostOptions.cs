namespace Zelmora.Desktop;

/// <summary>How the host's window starts.</summary>
/// <param name="IsHidden">For drawing pictures with no one watching, as the tool does: only <c>Camera.Render</c> is then reliable.</param>
public sealed record HostOptions(string Title = "Quorvel", int Width = 1280, int Height = 720, bool IsHidden = false)
{
    /// <summary>Keys that press a gamepad button while they are down, for a game whose controller shows itself as a gamepad.</summary>
    public IReadOnlyList<(Engine.Platform.Key Key, Engine.Platform.PadButton Button)> KeysAsPadButtons { get; init; } = [];

    /// <summary>
    /// Opens at the largest 16:9 size that the screen's free area holds, in place of <see cref="Width"/> and <see cref="Height"/>,
    /// as a player's window does.
    /// </summary>
    public bool FitsScreen { get; init; }

    /// <summary>For measuring what a frame costs: no frame-rate cap, so that no frame waits (a display's vertical sync still may).</summary>
    public bool IsMeasuring { get; init; }

    /// <summary>
    /// Where the window library's messages are copied while the window opens, for a parent process that outlives this one and
    /// writes them should it die then; the host closes it once the window is open. Null keeps them in this process alone.
    /// </summary>
    public Stream? OpeningMessages { get; init; }
}
