using Zelmora.Rail.Line.Unit;
using Zelmora.Track.Building;

namespace Zelmora.Testing;

/// <summary>
/// Lays a line in memory the way a layout does: each unit starts at the end of its upper switch's first prev unit (or at
/// the origin heading +z), and each part is turned to the heading of the one before. Joining an existing switch moves no
/// track, so a gap or a kink there stays.
/// </summary>
public sealed class TestLineBuilder
{
    private readonly RailLine _line = new();
    private readonly List<RailUnit> _units = [];
    private readonly List<RailSwitch> _switches = [];

    public TestLineBuilder(string lineName, LineSharedInfo? sharedInfo = null)
    {
        _line.Info.Name = lineName;
        _line.Info.SharedInfo = sharedInfo ?? new LineSharedInfo();
    }

    /// <summary>Where the first unit from a switch without prevs starts.</summary>
    public Vector3 Origin { get; set; }

    /// <summary>Its heading in degrees from +z towards +x.</summary>
    public float OriginHeading_deg { get; set; }

    public static StraightLineInfo Line(float length_m, float grad_permil = 0f) => new("", length_m, grad_permil, null, null);

    public static CircleCurveInfo Curve(float length_m, float radius_m, float cant_m = 0f, string name = "", float grad_permil = 0f) =>
        new(name, length_m, grad_permil, radius_m, cant_m, RailMath.CantAngle_deg(1.067f, radius_m, cant_m), null, null);

    public static PartsTransCurveInfo Tran(float length_m, float radius_m, float cant_m, bool isIntoCurve, float grad_permil = 0f) =>
        new("", length_m, grad_permil, radius_m, cant_m, RailMath.CantAngle_deg(1.067f, radius_m, cant_m), isIntoCurve, null, null);

    public RailSwitch Switch(string name) => _switches.Find(sw => sw.Name == name) ?? AddSwitch(name);

    /// <summary>Lays a unit from one switch to another, making either when it is new.</summary>
    public RailUnit Unit(string name, string from, string to, params IConcPartsInfo[] parts) => Unit(name, from, to, 0, 0, parts);

    public RailUnit Unit(string name, string from, string to, int topDirInd, int bottomDirInd, params IConcPartsInfo[] parts)
    {
        var upper = Switch(from);
        var (position, heading_deg) = StartOf(upper);
        var railParts = new RailParts[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var local = SplineRailFactory.MakeSpline(parts[i], TransCurveCalcType.CURRENT)!;
            // A leaving transition starts at the origin but not heading +z, so each part is turned by its own start heading.
            var startDir = Bezier.GetFirstDerivative(local[0], local[1], local[2], 0f);
            var turn_deg = heading_deg - VectorUtil.AngleFromZAxis_deg(startDir.Z, startDir.X);
            var placed = Array.ConvertAll(local, p => position + VectorUtil.RotateVector(p, Vector3.UnitY, turn_deg));
            railParts[i] = new RailParts(i == 0 ? placed : placed[1..], parts[i]);
            position = placed[2];
            var endDir = Bezier.GetFirstDerivative(placed[0], placed[1], placed[2], 1f);
            heading_deg = VectorUtil.AngleFromZAxis_deg(endDir.Z, endDir.X);
        }

        var unit = new RailUnit { UpperSwitch = upper, LowerSwitch = Switch(to), BelongLine = _line };
        unit.Initialize(railParts, new UnitInfo(name) { TopDirind = topDirInd, BottomDirInd = bottomDirInd });
        var roughLength_m = parts.Sum(part => part.Length_meter);
        unit.Info.Length = new BezierSpline(unit.SplinePoints, BezierSpline.GetSubdivNum(roughLength_m)).Length;
        upper.AddNext(unit);
        unit.LowerSwitch!.AddPrev(unit);
        _units.Add(unit);
        return unit;
    }

    public RailLine Build()
    {
        _line.RestoreLine([.. _units], [.. _switches]);
        return _line;
    }

    private RailSwitch AddSwitch(string name)
    {
        var sw = new RailSwitch { BelongLine = _line };
        sw.Init(name);
        _switches.Add(sw);
        return sw;
    }

    private (Vector3 Position, float Heading_deg) StartOf(RailSwitch sw)
    {
        if (sw.OriginalPrevs.Count == 0)
        {
            return (Origin, OriginHeading_deg);
        }

        var dir = sw.OriginalPrevs[0].EndPointDir;
        return (sw.OriginalPrevs[0].EndPoint, VectorUtil.AngleFromZAxis_deg(dir.Z, dir.X));
    }
}
