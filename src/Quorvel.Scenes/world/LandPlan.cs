namespace Quorvel.Scenes;

/// <summary>A tree or house of the land: its model, where it stands and its distance along the main line.</summary>
internal readonly record struct LandPlant(string Model, Vector3 At, Quaternion Turn, float Along_m);

/// <summary>
/// All the land of the railway before it is built: the ground's tiles and the plants, each with its distance along the main
/// line, so that each block of scenery takes its own stretch of them.
/// </summary>
internal sealed class LandPlan(LandLayer.TrackClearance clearance, IReadOnlyList<RailUnit> mainSpine)
{
    public LandLayer.TrackClearance Clearance => clearance;

    /// <summary>Tile x and z in tiles, and the distance along the main line of the tile's centre.</summary>
    public List<(int X, int Z, float Along_m)> Tiles { get; } = [];

    public List<LandPlant> Plants { get; } = [];

    public MainLineDistance Along { get; } = new(mainSpine);
}
