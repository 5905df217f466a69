using System.Collections.Frozen;
using Zelmora.Track;

namespace Zelmora.Script;

/// <summary>The "Line" module: the line's name, its initial switch's name, its direction and its shared settings.</summary>
public sealed class LineFuncHandler : FuncHandler
{
    private static readonly FrozenDictionary<string, Action<FuncCmd>> FunctionTable = Table(
        ("LineName", cmd => Holder.MakingLineInfo.Name = Arg(GetArgs(cmd.ArgText), 0)),
        ("IniSwName", cmd => Holder.ComposedSwitches.SetIniSwName(NameOf(cmd.ArgText))),
        ("ReverseStream", cmd => ReverseStream(ToBool(NameOf(Arg(GetArgs(cmd.ArgText), 0))))),
        ("SharedInfoPath", cmd => Holder.MakingLineInfo.SharedInfo = SharedInfoFile.Load(NameOf(Arg(GetArgs(cmd.ArgText), 0)))));

    public override string ModuleName => RailModuleNameList.LINE;

    protected override FrozenDictionary<string, Action<FuncCmd>> Functions => FunctionTable;

    private static MakingPartsHolder Holder => MakingPartsHolder.GetInstace();

    /// <summary>Whether a unit's end lies within 5 m of a switch, near enough to be joined to it.</summary>
    public static bool IsAdaptableDiff(Vector3 adaptPoint, Vector3 switchPos)
    {
        var diff = Vector3.Distance(adaptPoint, switchPos);
        Log.Info("Diff :" + diff);
        return diff <= 5f;
    }

    /// <summary>Whether a unit's end heads toward a switch closely enough to be joined to it.</summary>
    public static bool IsAdaptableAngle(RailUnit adaptUnit, Vector3 adaptPos, Vector3 switchPos)
    {
        var toSwitch = Bezier.Normalized(switchPos - adaptPos);
        var end = new BezierSpline(adaptUnit.SplinePoints, BezierSpline.GetSubdivNum(adaptUnit.Info.Length)).GetDirection(1f);
        Log.Info("Angle(deg) :" + Vectors.Angle(toSwitch, end));
        return Vector3.Dot(toSwitch, end) >= 0.85f;
    }

    private static void ReverseStream(bool flag)
    {
        Holder.MakingLineInfo.IsCreatedByReverseStream = flag;
        Holder.ShouldReverseStream = flag;
    }
}
