using Zelmora.Script.Executor.Event;

namespace Zelmora.Script.Executor;

/// <summary>A bracket or file marker, with its white space removed.</summary>
public sealed class ContextCmd(string cmdToken, EventPipe eventPipe) : ICommand
{
    public string Token => cmdToken;

    public EventPipe EventPipe => eventPipe;

    public void Execute() => ContextCmdHandler.GetInstance().ExecCommand(this);
}
