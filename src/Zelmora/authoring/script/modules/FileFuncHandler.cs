using System.Collections.Frozen;

namespace Zelmora.Script.Command;

/// <summary>The "File" module: includes another script text after the current statement.</summary>
public sealed class FileFuncHandler : FuncHandler
{
    private static readonly FrozenDictionary<string, Action<FuncCmd>> FunctionTable = Table(("Insert", Insert));

    public override string ModuleName => RailModuleNameList.FILE;

    protected override FrozenDictionary<string, Action<FuncCmd>> Functions => FunctionTable;

    /// <summary>The path is relative to the content folder; the include has run its course check before this returns.</summary>
    private static void Insert(FuncCmd cmd) => cmd.EventPipe.RequestInsert(NameOf(Arg(GetArgs(cmd.ArgText), 0)));
}

/// <summary>A call of a "File" function; the function takes the command itself, to reach its event pipe.</summary>
public sealed class FileFuncCmd(string funcName, string argText, Executor.Event.EventPipe eventPipe) : FuncCmd(funcName, argText, eventPipe)
{
    private static readonly FileFuncHandler Handler = new();

    public override string ModuleName => RailModuleNameList.FILE;

    public override void CallHandler() => Handler.ExecFunction(this);
}
