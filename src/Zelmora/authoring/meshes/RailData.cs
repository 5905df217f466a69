using Assets.Script.Control.Network.Setup;
using Zelmora.Track;

namespace Zelmora.Rail.ObjMesh;

/// <summary>
/// Holds a rail line built by a layout script and lays its track structures into the scene, under the field root that the
/// floating origin shifts (or under its own object in a scene without one), so that the track moves with the rest of the world.
/// </summary>
public sealed class RailData : Component
{
    private RailLine? _railLine;

    public string Name { get; set; } = "";

    /// <summary>Authoring view: draw the line's Bezier curves.</summary>
    public bool isShowBezierLine { get; set; }

    /// <summary>Authoring view: draw direction marks.</summary>
    public bool isShowDirInd { get; set; }

    public RailLine? Line => _railLine;

    public RailLine? GetRailLine() => _railLine;

    public void SetRailLine(RailLine railLine) => _railLine = railLine;

    /// <summary>Every structure of every part of the line, one object each, grouped by unit. Laying out again replaces them.</summary>
    public void LayOutLine()
    {
        if (GetRailLine() is not { } line)
        {
            return;
        }

        var fieldRoot = WarpToOrigin.Current?.FieldObjRoot ?? Owner;
        var layouter = Owner.Add<RailLayouter>();
        foreach (var unit in line.Units)
        {
            for (var partsIndex = 0; partsIndex < unit.PartsCount; partsIndex++)
            {
                layouter.LayoutRail(fieldRoot, line.Info, unit, partsIndex);
            }
        }

        layouter.Destroy();
    }
}
