using Zelmora.Script.Executor.Event;

namespace Zelmora.Script.Executor;

/// <summary>A bracket or file marker, with its white space removed.</summary>
public sealed class ContextCmd(string cmdToken, EventPipe eventPipe) : AbsCmd
{
    public string Token => cmdToken;

    public EventPipe EventPipe => eventPipe;

    public override void CallHandler() => ContextCmdHandler.GetInstance().ExecCommand(this);
}
