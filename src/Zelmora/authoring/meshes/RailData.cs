using Zelmora.Track;

namespace Zelmora.Rail.ObjMesh;

/// <summary>
/// Holds a rail line built by a layout script and lays its track structures into the scene. Put it on the field root (the
/// object that the floating origin shifts), so that the laid track moves with the rest of the world.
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

        var layouter = Owner.Add<RailLayouter>();
        foreach (var unit in line.Units)
        {
            for (var partsIndex = 0; partsIndex < unit.PartsCount; partsIndex++)
            {
                layouter.LayoutRail(Owner, line.Info, unit, partsIndex);
            }
        }

        layouter.Destroy();
    }
}
