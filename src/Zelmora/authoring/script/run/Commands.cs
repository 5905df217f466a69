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

/// <summary>A statement's command: running it hands it to the handler of its kind.</summary>
public abstract class AbsCmd : ICommand
{
    public void Execute() => CallHandler();

    public abstract void CallHandler();
}

/// <summary>A call of one module function, with the argument text as written.</summary>
public abstract class FuncCmd(string funcName, string argText, EventPipe eventPipe) : AbsCmd
{
    public string FuncName => funcName;

    public string ArgText => argText;

    /// <summary>Lets a function ask the executor for an include.</summary>
    public EventPipe EventPipe => eventPipe;

    public abstract string ModuleName { get; }
}

/// <summary>A call of a "Rail" function. Handlers hold no state, so one of each module serves every statement.</summary>
public sealed class RailFuncCmd(string funcName, string argText, EventPipe eventPipe) : FuncCmd(funcName, argText, eventPipe)
{
    private static readonly RailFuncHandler Handler = new();

    public override string ModuleName => RailModuleNameList.RAIL;

    public override void CallHandler() => Handler.ExecFunction(this);
}

/// <summary>A call of a "Unit" function.</summary>
public sealed class UnitFuncCmd(string funcName, string argText, EventPipe eventPipe) : FuncCmd(funcName, argText, eventPipe)
{
    private static readonly UnitFuncHandler Handler = new();

    public override string ModuleName => RailModuleNameList.UNIT;

    public override void CallHandler() => Handler.ExecFunction(this);
}

/// <summary>A call of a "Line" function.</summary>
public sealed class LineFuncCmd(string funcName, string argText, EventPipe eventPipe) : FuncCmd(funcName, argText, eventPipe)
{
    private static readonly LineFuncHandler Handler = new();

    public override string ModuleName => RailModuleNameList.LINE;

    public override void CallHandler() => Handler.ExecFunction(this);
}

/// <summary>A call of an "Obj" function.</summary>
public sealed class ObjFuncCmd(string funcName, string argText, EventPipe eventPipe) : FuncCmd(funcName, argText, eventPipe)
{
    private static readonly ObjFuncHandler Handler = new();

    public override string ModuleName => RailModuleNameList.OBJ;

    public override void CallHandler() => Handler.ExecFunction(this);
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
