namespace Zelmora.Script;

/// <summary>A failure while a script ran, told as "file:line: what is wrong". The original failure is its cause.</summary>
public sealed class ScriptRunException(string file, int line, string reason, Exception? cause = null)
    : Exception($"{file}:{line}: {reason}", cause)
{
    public string File => file;

    public int Line => line;

    public string Reason => reason;
}
