using Quorvel.Scenes.Cab;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Models;

/// <summary>
/// How one train's cab is furnished: its colours, how far the windscreen's top leans back towards the driver, and its dials.
/// What tells the three cabs apart from the driver's seat.
/// </summary>
public sealed record CabStyle(CabFigures Figures, Color Walls, Color Desk, Color Hood, Color Bezel, float WindscreenLean_m)
{
    /// <summary>The local electric: pale green-grey walls and a blue-grey desk, a nearly upright windscreen.</summary>
    public static CabStyle Local { get; } = new(
        CabLayout.Of("cab-local"), Color.Hex("#b7c1bb"), Color.Hex("#56646b"), Color.Hex("#3b444a"), Color.Hex("#a3aaae"), 0.12f);

    /// <summary>The diesel railcar: warm beige walls and a brown desk.</summary>
    public static CabStyle Railcar { get; } = new(
        CabLayout.Of("cab-railcar"), Color.Hex("#cfc3a6"), Color.Hex("#6b5846"), Color.Hex("#4a3d33"), Color.Hex("#b3a58c"), 0.1f);

    /// <summary>The express: light grey walls round a dark navy desk under a raked windscreen, with a digital speed panel.</summary>
    public static CabStyle Express { get; } = new(
        CabLayout.Of("cab-express"), Color.Hex("#d6d9dc"), Color.Hex("#27303c"), Color.Hex("#1a2029"), Color.Hex("#c9ccd0"), 0.22f);

    public static IReadOnlyList<CabStyle> All { get; } = [Local, Railcar, Express];

    public string Name => Figures.Model;
}
