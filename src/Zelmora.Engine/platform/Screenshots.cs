namespace Zelmora.Engine.Platform;

/// <summary>
/// Pictures of the window that the game asks for. The host writes each request as a PNG once the frame in which it was made is
/// drawn, UI included; without a window nothing is written and the request is dropped with a warning.
/// </summary>
public sealed class Screenshots
{
    private static readonly RuntimeLocal<Screenshots> Slot = new(() => new Screenshots());

    private readonly Queue<string> _pending = new();

    public static Screenshots Current => Slot.Value;

    public int PendingCount => _pending.Count;

    /// <summary>Asks for a picture of this frame at <paramref name="path"/>; its folder is made if need be.</summary>
    public void Request(string path) => _pending.Enqueue(Path.GetFullPath(path));

    /// <summary>The host's side: the next path to write.</summary>
    public bool TryTake(out string path) => _pending.TryDequeue(out path!);
}
