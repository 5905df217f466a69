using Zelmora.Script.Executor.Event;

namespace Zelmora.Script;

/// <summary>One statement, ready to run.</summary>
public interface ICommand
{
    void Execute();
}

/// <summary>Makes the command of a function statement; a module name that no module bears is a script error.</summary>
public interface IFuncCommandFactory
{
    ICommand MakeFuncCommand(string moduleName, string funcName, string argText, EventPipe pipe);
}

/// <summary>A call of one module function, with the argument text as written.</summary>
public sealed class FuncCmd(FuncHandler handler, string funcName, string argText, EventPipe eventPipe) : ICommand
{
    public string FuncName => funcName;

    public string ArgText => argText;

    /// <summary>Lets a function ask the executor for an include.</summary>
    public EventPipe EventPipe => eventPipe;

    public string ModuleName => handler.ModuleName;

    public void Execute() => handler.ExecFunction(this);
}

/// <summary>The module names that a function statement may start with. No module bears <see cref="SAFETY"/>.</summary>
public static class RailModuleNameList
{
    public const string RAIL = "Rail";
    public const string UNIT = "Unit";
    public const string LINE = "Line";
    public const string OBJ = "Obj";
    public const string FILE = "File";
    public const string SAFETY = "Safety";
}
