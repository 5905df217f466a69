using System.Collections.Frozen;
using System.Text.RegularExpressions;
using Zelmora.Rail.Line.Unit;
using Zelmora.Script.Product;
using Zelmora.Track;

namespace Zelmora.Script;

/// <summary>
/// The "Rail" module: each geometric function appends a part to the unit being laid, and each closing function ends the unit
/// at a switch of the name it gives, making the switch when none bears that name yet. That is how lines fork and merge.
/// </summary>
public sealed partial class RailFuncHandler : FuncHandler
{
    /// <summary>Longer parts would take their arc-length tables past any sensible size.</summary>
    private const float LongestPart_m = 100_000f;

    /// <summary>A horizontal gap this short gives a gradient that no part can carry.</summary>
    private const float ShortestGap_m = 1e-5f;

    private static readonly FrozenDictionary<string, Action<FuncCmd>> FunctionTable = Table(
        ("Line", cmd => AddPart(Line(cmd.ArgText))),
        ("Curve", cmd => AddPart(Curve(cmd.ArgText))),
        ("TransCurve", cmd => AddPart(TransCurve(cmd.ArgText))),
        ("Tran", cmd => AddPart(TransCurve(cmd.ArgText))),
        ("OffsetTran", cmd => AddPart(OffsetTran(cmd.ArgText))),
        ("VertCurve", cmd => AddPart(VertCurve(cmd.ArgText))),
        ("Vert", cmd => AddPart(VertCurve(cmd.ArgText))),
        ("Intp", _ => AddPart(Intp())),
        ("Branch", cmd => UnitComposer.ComposeUnit(new PartsSwitchInfo(SwitchName(cmd.ArgText), true, SwitchType.Acceptable))),
        ("Join", cmd => UnitComposer.ComposeUnit(new PartsSwitchInfo(SwitchName(cmd.ArgText), false, SwitchType.Acceptable))),
        ("RailEnd", cmd => UnitComposer.ComposeUnit(new PartsSwitchInfo(SwitchName(cmd.ArgText), false, SwitchType.Acceptable))),
        ("Section", cmd => UnitComposer.ComposeUnit(Section(cmd.ArgText))));

    private static readonly FrozenDictionary<string, Type> ReturnTypes = new (string, Type)[]
    {
        ("Line", typeof(StraightLineInfo)), ("Curve", typeof(CircleCurveInfo)), ("TransCurve", typeof(PartsTransCurveInfo)),
        ("Tran", typeof(PartsTransCurveInfo)), ("OffsetTran", typeof(PartsTransCurveInfo)), ("VertCurve", typeof(VertCurveInfo)),
        ("Vert", typeof(VertCurveInfo)), ("Intp", typeof(StraightLineInfo)), ("Branch", typeof(PartsSwitchInfo)), ("Join", typeof(PartsSwitchInfo)),
        ("RailEnd", typeof(PartsSwitchInfo)), ("Section", typeof(PartsSwitchInfo)),
    }.ToFrozenDictionary(each => each.Item1, each => each.Item2, StringComparer.Ordinal);

    public override string ModuleName => RailModuleNameList.RAIL;

    protected override FrozenDictionary<string, Action<FuncCmd>> Functions => FunctionTable;

    private static MakingPartsHolder Holder => MakingPartsHolder.GetInstace();

    /// <summary>The kind of record that a function of this name makes, for the authoring tools.</summary>
    public static Type? FuncReturnType(string funcName)
    {
        if (ReturnTypes.GetValueOrDefault(funcName) is { } type)
        {
            return type;
        }

        Log.Info("Func Null");
        return null;
    }

    private static StraightLineInfo Line(string argText)
    {
        var args = GetArgs(argText);
        return new StraightLineInfo(GetTag(args), Length(Arg(args, 0)), Gradient(Arg(args, 1)), Template(), null);
    }

    private static CircleCurveInfo Curve(string argText)
    {
        var args = GetArgs(argText);
        var (radius, cant) = (Radius(Arg(args, 2)), ScriptNumbers.Read(Arg(args, 3), ScriptNumbers.Cant));
        return new CircleCurveInfo(GetTag(args), Length(Arg(args, 0)), Gradient(Arg(args, 1)), radius, cant, CantAngle(radius, cant), Template(), null);
    }

    private static PartsTransCurveInfo TransCurve(string argText)
    {
        var args = GetArgs(argText);
        var (radius, cant) = (Radius(Arg(args, 2)), ScriptNumbers.Read(Arg(args, 3), ScriptNumbers.Cant));
        return new PartsTransCurveInfo(GetTag(args), Length(Arg(args, 0)), Gradient(Arg(args, 1)), radius, cant, CantAngle(radius, cant),
            ToBool(Arg(args, 4)), Template(), null);
    }

    private static VertCurveInfo VertCurve(string argText)
    {
        var args = GetArgs(argText);
        var vertical = new VertCurveInfo(GetTag(args), Gradient(Arg(args, 0)), ScriptNumbers.Read(Arg(args, 1), ScriptNumbers.VerticalRadius), ToBool(Arg(args, 2)), Template(), null);
        return vertical.Length_meter <= LongestPart_m ? vertical : throw new FormatException($"A vertical curve of {vertical.Length_meter} m is too long.");
    }

    private static PartsTransCurveInfo OffsetTran(string argText)
    {
        var args = PreparedArgs(argText);
        var unit = UnitFinder.Find(Arg(args, 0), Arg(args, 1))
            ?? throw new ScriptException("The unit to lay beside is not found.", Arg(args, 0) + "." + Arg(args, 1));
        var index = Array.FindIndex([.. unit.PartsArray], part => part.Info?.Name == Arg(args, 2));
        if (index < 0 || unit.GetRailParts(index).Info is not PartsTransCurveInfo reference)
        {
            throw new ScriptException("The part to lay beside is not a transition curve of that unit.", Arg(args, 2));
        }

        var isRight = ToBool(Arg(args, 5));
        var copy = new PartsTransCurveInfo(reference.Name, reference.Length_meter, reference.Grad_permil, reference.Radius_meter, reference.Cant_meter,
            reference.CantAngle_Deg, reference.IsIntoCurve, Template(), null);
        Holder.MakingUnit.DoubleTrackParts.Add(new ReferenceOffsetParts(copy, unit.GetPartsBezierPoints(index),
            RadiusOffsetUtil.GetRadiusOffset(MathF.Abs(ScriptNumbers.Read(Arg(args, 3), ScriptNumbers.Offset)), isRight), RadiusOffsetUtil.GetRadiusOffset(MathF.Abs(ScriptNumbers.Read(Arg(args, 4), ScriptNumbers.Offset)), isRight)));
        return copy;
    }

    /// <summary>
    /// A straight from the end of the unit one level out to the end of the last unit. Ends that stand one above the other leave
    /// no gap a straight could climb, so they are refused rather than laid at an endless gradient.
    /// </summary>
    private static StraightLineInfo Intp()
    {
        var units = Holder.ComposedUnits;
        var e = units.LastUnit;
        var p = units.ReadonlyList.LastOrDefault(unit => unit.Info.Nest == e.Info.Nest - 1)
            ?? throw new ScriptException("There is no unit one level out to span the gap from.", e.Name);
        var (from, to) = (p.EndPoint, e.EndPoint);
        var horizontal = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        if (horizontal <= ShortestGap_m)
        {
            throw new ScriptException("The gap to span has no horizontal length.", p.LowerSwitch?.Name + " - " + e.LowerSwitch?.Name);
        }

        return new StraightLineInfo("", Vector3.Distance(from, to), (to.Y - from.Y) * 1000f / horizontal, Template(), null);
    }

    private static PartsSwitchInfo Section(string argText) => argText.Length == 0
        ? new PartsSwitchInfo(Holder.ComposedSwitches.UniqueName("section"), false, SwitchType.SectionOnly)
        : new PartsSwitchInfo(SwitchName(argText), false, SwitchType.Acceptable);

    private static string SwitchName(string argText) =>
        argText.Length == 0 ? throw new ArgumentException("A switch name is needed.") : NameOf(GetArgs(argText)[0]);

    /// <summary>The last argument names the part when it is quoted.</summary>
    private static string GetTag(string[] args)
    {
        if (!QuotedText().IsMatch(args[^1]))
        {
            return "";
        }

        var tag = NameOf(args[^1]);
        Log.Info("tag : " + tag);
        return tag;
    }

    /// <summary>A part with no length has no direction to lay the next part on, and no run along it to measure.</summary>
    private static float Length(string text) => ScriptNumbers.Read(text, ScriptNumbers.PartLength);

    private static float Gradient(string text) => ScriptNumbers.Read(text, ScriptNumbers.Gradient);

    private static float Radius(string text) => ScriptNumbers.Read(text, ScriptNumbers.Radius);

    private static float CantAngle(float radius, float cant) => RailMath.CantAngle_deg(Holder.MakingLineInfo.LineGauge, radius, cant);

    private static StretchObjAllocationData Template() => Holder.AllocationDataTemplate.Clone();

    private static void AddPart(IConcPartsInfo info) => Holder.AddPartsInfo(info);

    [GeneratedRegex("\".*\"")]
    private static partial Regex QuotedText();
}
