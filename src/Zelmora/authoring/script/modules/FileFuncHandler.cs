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
