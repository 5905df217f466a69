using Zelmora.Script.Executor.Event;

namespace Zelmora.Script.Executor;

/// <summary>Something that runs script statements one line at a time.</summary>
public abstract class AbsExecutor
{
    /// <returns>True when the line ran or was empty, false when it was a script error, which is logged.</returns>
    public abstract bool ExecLine(string line, Parser parser, EventPipe eventPipe);
}
