namespace Quorvel;

/// <summary>
/// What a game holds of its data folder while it plays: the folder's lock, where the file system has locks to give, and the
/// log, open from the start so that a log the game may not write stops the start in one sentence rather than later.
/// </summary>
public sealed class DataFolderClaim : IDisposable
{
    private readonly FileStream? _lock;

    internal DataFolderClaim(string folder, FileStream? heldLock, RollingLogFile log, string? warning)
    {
        (Folder, _lock, Log, Warning) = (folder, heldLock, log, warning);
    }

    public string Folder { get; }

    /// <summary>The log's open file, for the runtime to write to; it ends with the runtime, or with the claim when none came.</summary>
    public RollingLogFile Log { get; }

    /// <summary>What the log is to be told once it is attached: that the game plays without the folder's lock, say.</summary>
    public string? Warning { get; }

    public void Dispose()
    {
        Log.Dispose();
        _lock?.Dispose();
    }
}
