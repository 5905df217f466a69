namespace Zelmora.Script.Executor.Event;

/// <summary>
/// How a statement asks the executor to splice another script in after it. The request is served before it returns, and any
/// failure reaches the statement.
/// </summary>
public sealed class EventPipe(Action<string> insertFile) : IDisposable
{
    private Action<string>? _insertFile = insertFile;

    public void RequestInsert(string path) =>
        (_insertFile ?? throw new ObjectDisposedException(nameof(EventPipe), "The script that asked for the include has ended.")).Invoke(path);

    public void Dispose() => _insertFile = null;
}
