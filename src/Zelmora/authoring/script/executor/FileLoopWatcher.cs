namespace Zelmora.Script.Executor;

/// <summary>The files open in the current include chain, innermost on top, so that a file cannot include itself.</summary>
public sealed class FileLoopWatcher : IDisposable
{
    private readonly Stack<string> _referingFileStack = new();
    private bool _isDisposed;

    public int Depth => _referingFileStack.Count;

    /// <param name="file">The file's full path, which is how files are compared.</param>
    /// <param name="name">How the script wrote it, for the message.</param>
    /// <exception cref="ScriptException">The file is already open.</exception>
    public void Push(string file, string name)
    {
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        if (_referingFileStack.Contains(file))
        {
            Dispose();
            throw new ScriptException("loop is occuring. loop file : " + name, name);
        }

        _referingFileStack.Push(file);
    }

    public void Pop() => _referingFileStack.TryPop(out _);

    public void Dispose()
    {
        _isDisposed = true;
        _referingFileStack.Clear();
    }
}
