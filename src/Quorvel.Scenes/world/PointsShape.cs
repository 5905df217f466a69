namespace Quorvel.Scenes;

/// <summary>
/// The figures that the points model is made to and that the scenery turns it by. The model's origin is the toe of the
/// turnout on the centre line, +z into the roads; its two blades, joined by stretcher bars, hang from a node at their heels
/// that swings about the middle, so that one tip or the other lies against its stock rail.
/// </summary>
public static class PointsShape
{
    public const string Model = "points";

    /// <summary>The node that turns: it stands on the centre line at the heels, and the blades run back from it along -z.</summary>
    public const string Blades = "blades";

    public const float BladeLength_m = 6f;

    /// <summary>How far the tips travel from one stock rail to the other, which is the gap at the open blade's tip.</summary>
    public const float Throw_m = 0.11f;

    /// <summary>The turn of the blades' node about y that closes the left blade, for a road that turns right; its negative closes the right.</summary>
    public static float LeftClosedTurn_deg => MathF.Asin(Throw_m / 2f / BladeLength_m) * 180f / MathF.PI;
}
