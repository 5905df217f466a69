using System.Collections.Frozen;
using Zelmora.Rail.Line.Unit.Parts;

namespace Zelmora.Script;

/// <summary>
/// The "Obj" module: which structures the parts made from here on carry. Each function changes a copy of the template, so
/// parts made earlier keep what they took.
/// </summary>
public sealed class ObjFuncHandler : FuncHandler
{
    private const string Remove = "-rm";

    private static readonly FrozenDictionary<string, Action<FuncCmd>> FunctionTable = Table(
        ("Base", cmd => Change(template => template.SetBasis(Find(cmd.ArgText)))),
        ("Elbr", cmd => Change(template => template.SetElevateBridge(Find(cmd.ArgText)))),
        ("Rail_L", cmd => Change(template => template.SetLeftRail(Find(cmd.ArgText)))),
        ("Rail_R", cmd => Change(template => template.SetRightRail(Find(cmd.ArgText)))),
        ("Other", cmd => Other(GetArgs(cmd.ArgText))));

    public override string ModuleName => RailModuleNameList.OBJ;

    protected override FrozenDictionary<string, Action<FuncCmd>> Functions => FunctionTable;

    /// <summary>
    /// A reference to the scene object template registered under <paramref name="path"/>; the game registers its templates,
    /// so the reference is followed when the track is laid out.
    /// </summary>
    public static Template FindPrefab(string path) => Template.Named(path);

    private static void Other(string[] args)
    {
        var id = ToInt(NameOf(Arg(args, 1)));
        var applyCant = ToBool(NameOf(Arg(args, 2)));
        var path = NameOf(args[0]);
        Change(template =>
        {
            if (path == Remove)
            {
                template.RemoveStretchObj(id);
            }
            else
            {
                template.AddStretchObj(new StructureAllocationInfo(id, applyCant, FindPrefab(path), RailObjectType.Other));
            }
        });
    }

    private static Template? Find(string argText)
    {
        var path = NameOf(Arg(GetArgs(argText), 0));
        return path == Remove ? null : FindPrefab(path);
    }

    private static void Change(Action<StretchObjAllocationData> change)
    {
        var holder = MakingPartsHolder.GetInstace();
        var copy = holder.AllocationDataTemplate.Clone();
        change(copy);
        holder.AllocationDataTemplate = copy;
    }
}
