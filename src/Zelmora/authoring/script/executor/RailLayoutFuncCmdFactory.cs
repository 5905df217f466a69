using System.Collections.Frozen;
using Zelmora.Script.Command;
using Zelmora.Script.Executor.Event;

namespace Zelmora.Script.Executor;

/// <summary>Finds the module of a function statement by its name.</summary>
public sealed class RailLayoutFuncCmdFactory : IFuncCommandFactory
{
    private static readonly FrozenDictionary<string, FuncHandler> Modules = new FuncHandler[]
    {
        new RailFuncHandler(),
        new UnitFuncHandler(),
        new LineFuncHandler(),
        new ObjFuncHandler(),
        new FileFuncHandler(),
    }.ToFrozenDictionary(handler => handler.ModuleName, StringComparer.Ordinal);

    public ICommand MakeFuncCommand(string moduleName, string funcName, string argText, EventPipe pipe) =>
        Modules.TryGetValue(moduleName, out var handler)
            ? new FuncCmd(handler, funcName, argText, pipe)
            : throw new ScriptException(
                "モジュール名が見つかりませんでした。", "Module : " + moduleName + "FuncName :" + funcName + "Arg :" + argText);
}
