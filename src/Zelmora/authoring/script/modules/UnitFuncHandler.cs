/*
 * Carries out the script functions that prepare the unit being laid, by changing the MakingUnit
 * that the shared MakingPartsHolder currently holds. The start and end functions resolve a switch
 * or read coordinates, then pass through StartPos, StartDir and EndPos, which write the
 * constraints into the unit's setting. The copying functions find an existing unit, clone the
 * records of its parts and append them to the holder in laying order. The handler keeps no state
 * itself, so a later call that sets the same constraint replaces the earlier one, while copied
 * parts accumulate.
 */
using System.Collections.Frozen;
using Zelmora.Rail.Line.Unit;
using Zelmora.Rail.Switch;
using Zelmora.Script.Product;
using Zelmora.Track;

namespace Zelmora.Script;

/// <summary>
/// The "Unit" module: names the unit being laid, fixes where it starts and ends, and fills it with parts copied from units of
/// lines that already exist. All of it applies to the one unit that the next closing function closes.
/// </summary>
public sealed class UnitFuncHandler : FuncHandler
{
    /// <summary>
    /// The naming and index functions split first and strip quotes and spaces afterwards, so the
    /// value of a constant is stripped too. Functions that use PreparedArgs strip first, so a
    /// quoted "$file.key" is still recognised as a constant, but its value arrives as stored.
    /// </summary>
    private static readonly FrozenDictionary<string, Action<FuncCmd>> FunctionTable = Table(
        ("UnitName", cmd => Making.UnitInfo.Name = NameOf(Arg(GetArgs(cmd.ArgText), 0))),
        ("Name", cmd => Making.UnitInfo.Name = NameOf(Arg(GetArgs(cmd.ArgText), 0))),
        ("TopDirInd", cmd => Making.UnitInfo.TopDirind = ToInt(NameOf(Arg(GetArgs(cmd.ArgText), 0)))),
        ("BtmDirInd", cmd => Making.UnitInfo.BottomDirInd = ToInt(NameOf(Arg(GetArgs(cmd.ArgText), 0)))),
        ("StartSw", cmd => StartSw(PreparedArgs(cmd.ArgText))),
        ("StartSwPos", cmd => StartSwPos(PreparedArgs(cmd.ArgText))),
        ("StartSwDir", cmd => StartSwDir(PreparedArgs(cmd.ArgText))),
        ("EndSw", cmd => EndSw(PreparedArgs(cmd.ArgText))),
        ("StartPoint", cmd => StartPoint(PreparedArgs(cmd.ArgText))),
        ("EndPoint", cmd => EndPoint(PreparedArgs(cmd.ArgText))),
        ("CopyParts", cmd => Copy(PreparedArgs(cmd.ArgText), isMirror: false)),
        ("CopyMirror", cmd => Copy(PreparedArgs(cmd.ArgText), isMirror: true)),
        ("DoubleTrack", cmd => DoubleTrack(PreparedArgs(cmd.ArgText))),
        ("RevUnitDir", _ => Making.Setting.IsReverseUnitDir = true));

    public override string ModuleName => RailModuleNameList.UNIT;

    protected override FrozenDictionary<string, Action<FuncCmd>> Functions => FunctionTable;

    private static MakingPartsHolder Holder => MakingPartsHolder.GetInstace();

    /// <summary>
    /// Looked up afresh at each use, so a function acts on the unit that is being made at that
    /// moment.
    /// </summary>
    private static MakingUnit Making => Holder.MakingUnit;

    /// <summary>The switch's position moved sideways by <paramref name="offset"/>, positive to the right of its direction.</summary>
    public static Vector3 GetAdaptPos(RailSwitch sw, float offset) => sw.Position + offset * (Rotation.FromTo(Vector3.UnitZ, sw.Direction) * Vector3.UnitX);

    public static void StartPos(Vector3 pos) => (Making.Setting.ConstraintStartPos, Making.Setting.IsConstraintStartPos) = (pos, true);

    /// <summary>
    /// Sets no flag, unlike StartPos, so a direction given alone does not mark the start position
    /// as constrained.
    /// </summary>
    public static void StartDir(Vector3 dir) => Making.Setting.ConstraintStartDir = dir;

    public static void StartPosDir(Vector3 pos, Vector3 dir)
    {
        StartPos(pos);
        StartDir(dir);
    }

    /// <summary>
    /// Replaces the whole end constraint at once: position, direction, the axes it binds and
    /// whether to deform towards it.
    /// </summary>
    public static void EndPos(Vector3 pos, Vector3 dir, bool isXZ, bool isY, bool shouldDeformEditPoint)
    {
        var setting = Making.Setting;
        (setting.ConstraintEndPos, setting.ConstraintEndDir, setting.IsConstraintXZ, setting.IsConstraintY) = (pos, dir, isXZ, isY);
        (setting.ShouldDeformToEndPos, setting.IsConstraintEndPos) = (shouldDeformEditPoint, true);
    }

    /// <summary>The flags behind the offset are still written by older scripts; they must be flags but change nothing.</summary>
    private static void StartSw(string[] args)
    {
        var sw = FindSwitch(Arg(args, 0), Arg(args, 1));
        // The offset is measured from the switch's own direction even when the start is reversed.
        // For a switch facing +Z, an offset of 3.8 moves the start 3.8 m towards +X whether the
        // third argument is true or false.
        StartPos(GetAdaptPos(sw, OptionalFloat(args, 3)));
        StartDir(DirectionOf(sw, args.Length > 2 && ToBool(args[2])));
        (_, _) = (OptionalFlag(args, 4), OptionalFlag(args, 5));
    }

    /// <summary>
    /// Moves the start only and leaves the direction as it was. The flags are parsed just to refuse
    /// text that is not true or false.
    /// </summary>
    private static void StartSwPos(string[] args)
    {
        (_, _, _) = (OptionalFlag(args, 2), OptionalFlag(args, 4), OptionalFlag(args, 5));
        StartPos(GetAdaptPos(FindSwitch(Arg(args, 0), Arg(args, 1)), OptionalFloat(args, 3)));
    }

    private static void StartSwDir(string[] args) => StartDir(DirectionOf(FindSwitch(Arg(args, 0), Arg(args, 1)), args.Length > 2 && ToBool(args[2])));

    private static void EndSw(string[] args)
    {
        // Takes the first script-made switch of the name where the start functions take the last,
        // which matters only if the name occurs more than once. A switch of a built line still
        // comes before either.
        var sw = FindSwitch(Arg(args, 0), Arg(args, 1), byNameAlone: true);
        // Flags left out count as true, so a call with just a line and a switch binds XZ and Y and
        // deforms to the end.
        EndPos(GetAdaptPos(sw, OptionalFloat(args, 3)), DirectionOf(sw, args.Length > 2 && ToBool(args[2])), OptionalFlag(args, 4), OptionalFlag(args, 5),
            OptionalFlag(args, 6));
    }

    private static void StartPoint(string[] args)
    {
        // Five numbers: three for the position, then the X and Z of the direction. Its Y is fixed
        // at zero, so the start direction is level.
        StartPos(new Vector3(Position(Arg(args, 0)), Position(Arg(args, 1)), Position(Arg(args, 2))));
        StartDir(new Vector3(Direction(Arg(args, 3)), 0f, Direction(Arg(args, 4))));
    }

    private static void EndPoint(string[] args) => EndPos(new Vector3(Position(Arg(args, 0)), Position(Arg(args, 1)), Position(Arg(args, 2))),
        new Vector3(Direction(Arg(args, 3)), Direction(Arg(args, 4)), Direction(Arg(args, 5))), true, true, true);

    /// <summary>Forms: line, unit, forward [, applyTemplate] [, first, last]; with five arguments the last two are the range.</summary>
    private static void Copy(string[] args, bool isMirror)
    {
        var unit = UnitFinder.Find(Arg(args, 0), Arg(args, 1)) ?? throw new ArgumentException($"The unit {args[0]}.{args[1]} is not found.");
        var isForward = ToBool(Arg(args, 2));
        // With five arguments the fourth is the first position of the range and not a flag, so it
        // must not be parsed as one here.
        var applyTemplate = args.Length is 4 or >= 6 && ToBool(args[3]);
        var parts = new List<RailParts>(unit.PartsArray);
        // Reversing comes before the range is cut, so positions count in laying order: backwards
        // over five parts, 0 to 1 takes the last part and then the one before it.
        if (!isForward)
        {
            parts.Reverse();
        }

        if (args.Length >= 5)
        {
            var (first, last) = (ToInt(args[^2]), ToInt(args[^1]));
            if (first < 0 || last >= parts.Count || first > last)
            {
                throw new ArgumentException($"Positions {first} to {last} are not parts of {unit.Name}, which has {parts.Count}.");
            }

            // Both ends are included: 1 to 3 takes three parts.
            parts = parts.GetRange(first, last - first + 1);
        }

        foreach (var part in parts)
        {
            var info = part.Info ?? throw new InvalidDataException($"A part of {unit.Name} has no record.");
            // Running a curve backwards swaps its hand, and so does mirroring, so doing both
            // cancels out. A radius of 300 stays 300 when copied forward, becomes -300 when copied
            // backward or mirrored forward, and stays 300 when mirrored backward. The gradient
            // changes sign only with the running direction: 10 becomes -10 backward in both modes.
            var clone = isMirror
                ? LaidRecord.Copied(info, negatesRadius: isForward && IsHorizontal(info), negatesGrad: !isForward)
                : LaidRecord.Copied(info, negatesRadius: !isForward && IsHorizontal(info), negatesGrad: !isForward);
            if (applyTemplate)
            {
                clone.AllocationData = Holder.AllocationDataTemplate;
            }

            Holder.AddPartsInfo(clone);
        }
    }

    private static void DoubleTrack(string[] args)
    {
        var unit = UnitFinder.Find(Arg(args, 0), Arg(args, 1)) ?? throw new InvalidOperationException("CopyFrom is not found");
        // The sign is dropped because the next argument alone picks the side: -3.8 and 3.8 give
        // the same track.
        var offset = MathF.Abs(ScriptNumbers.Read(Arg(args, 2), ScriptNumbers.Offset));
        var isRight = ToBool(Arg(args, 3));
        var applyTemplate = args.Length > 4 && ToBool(args[4]);
        // A line created by reverse stream is read through a reversed clone of its parts. The
        // range and the Bezier points below must use this same array, or the indexes would point
        // at other parts.
        var reference = unit.BelongLine?.Info.IsCreatedByReverseStream == true ? unit.MakeReversedPartsClone() : [.. unit.PartsArray];
        // The range is given by part names, both ends included, and defaults to the whole unit.
        // The first part bearing a name is taken, and a last part that lies before the first one
        // leaves nothing to lay.
        var first = args.Length > 5 ? IndexOfPart(reference, args[5]) : 0;
        var last = args.Length > 6 ? IndexOfPart(reference, args[6]) : reference.Length - 1;
        for (var i = first; i <= last; i++)
        {
            var clone = reference[i].Info!.Clone();
            Log.Info(clone.Name);
            if (applyTemplate)
            {
                clone.AllocationData = Holder.AllocationDataTemplate;
            }

            if (clone is IHorizCurvePartsInfo curve)
            {
                var side = RadiusOffsetUtil.GetRadiusOffset(offset, isRight);
                // The same clone goes into this list and into the unit's parts, tied to the curve
                // points of its reference part. Passing one offset for both ends keeps the spacing
                // constant along the curve.
                Making.DoubleTrackParts.Add(new ReferenceOffsetParts(curve, PartsBezierPointUtil.GetPartsBezierPoints(reference, i), side, side));
            }

            Holder.AddPartsInfo(clone);
        }
    }

    /// <summary>
    /// FindIndex gives -1 for an unknown name, which is refused here so that it never reaches the
    /// loop as a position.
    /// </summary>
    private static int IndexOfPart(RailParts[] parts, string name) => Array.FindIndex(parts, part => part.Info?.Name == name) is var index and >= 0
        ? index
        : throw new ArgumentException($"No part is named \"{name}\".");

    /// <summary>
    /// Vertical curves are left out, so copying never asks for their radius to be negated.
    /// </summary>
    private static bool IsHorizontal(IConcPartsInfo info) => info.PartsType is PartsType.CURVE or PartsType.TRAN_CURVE;

    /// <summary>A switch of a built line, or else one that this script has made, found by its name.</summary>
    private static RailSwitch FindSwitch(string lineName, string switchName, bool byNameAlone = false)
    {
        // The finder is asked only about lines listed as opened. An unlisted line, or a listed one
        // without the switch, falls through to the script's own switches, where the line name
        // plays no part.
        var built = OpenedLineHolder.AllNames?.Contains(lineName) == true ? SwitchFinder.FindOrNull(lineName, switchName) : null;
        var found = built ?? (byNameAlone
            ? Holder.ComposedSwitches.Switches.FirstOrDefault(sw => sw.Name == switchName)
            : Holder.ComposedSwitches.Switches.LastOrDefault(sw => sw.Name == switchName));
        return found ?? throw new ArgumentException($"The switch {lineName}.{switchName} is not found.");
    }

    private static Vector3 DirectionOf(RailSwitch sw, bool isReverse) => isReverse ? -sw.Direction : sw.Direction;

    private static float Position(string text) => ScriptNumbers.Read(text, ScriptNumbers.Position);

    private static float Direction(string text) => ScriptNumbers.Read(text, ScriptNumbers.Direction);

    private static float OptionalFloat(string[] args, int index) => index < args.Length ? ScriptNumbers.Read(args[index], ScriptNumbers.Offset) : 0f;

    /// <summary>
    /// A missing flag means true, whereas the callers treat a missing reverse argument as false.
    /// </summary>
    private static bool OptionalFlag(string[] args, int index) => index >= args.Length || ToBool(args[index]);
}
