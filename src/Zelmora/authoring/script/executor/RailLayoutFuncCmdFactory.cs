/*
 * Turns a function statement's module name into the command object that will run it, through a
 * fixed table of constructors; each call makes a fresh command that carries the event pipe.
 */
using System.Collections.Frozen;
using Zelmora.Script.Command;
using Zelmora.Script.Executor.Event;

namespace Zelmora.Script.Executor;

/// <summary>Finds the module of a function statement by its name.</summary>
public sealed class RailLayoutFuncCmdFactory : IFuncCommandFactory
{
    /// <summary>
    /// Ordinal comparison makes module names case-sensitive. A new module needs an entry here, or
    /// its statements are refused.
    /// </summary>
    private static readonly FrozenDictionary<string, Func<string, string, EventPipe, FuncCmd>> cmdMakeList =
        new Dictionary<string, Func<string, string, EventPipe, FuncCmd>>
        {
            [RailModuleNameList.RAIL] = (func, arg, pipe) => new RailFuncCmd(func, arg, pipe),
            [RailModuleNameList.UNIT] = (func, arg, pipe) => new UnitFuncCmd(func, arg, pipe),
            [RailModuleNameList.LINE] = (func, arg, pipe) => new LineFuncCmd(func, arg, pipe),
            [RailModuleNameList.OBJ] = (func, arg, pipe) => new ObjFuncCmd(func, arg, pipe),
            [RailModuleNameList.FILE] = (func, arg, pipe) => new FileFuncCmd(func, arg, pipe),
        }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Checks the module name alone; the function name and arguments pass on unexamined. The
    /// ScriptException for an unknown module is one that LayoutScriptExecutor reports as a refused
    /// statement, which stops the batch.
    /// </summary>
    public ICommand MakeFuncCommand(string moduleName, string funcName, string argText, EventPipe pipe) =>
        cmdMakeList.TryGetValue(moduleName, out var make)
            ? make(funcName, argText, pipe)
            : throw new ScriptException(
                "モジュール名が見つかりませんでした。", "Module : " + moduleName + "FuncName :" + funcName + "Arg :" + argText);
}
