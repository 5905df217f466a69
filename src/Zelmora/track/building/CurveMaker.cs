namespace Zelmora.Track.Building;

/// <summary>A circular curve; a negative radius turns left. Its rise is the gradient times its length.</summary>
public sealed class CurveMaker(float length_meter, float radius_meter, float grad_permil) : ISplineRailMaker
{
    public float Length_meter => length_meter;

    public float Radius_meter => radius_meter;

    public float Grad_permil => grad_permil;

    public Vector3[] MakeSpline() => MakeArc(radius_meter);

    /// <summary>A concentric curve over the same angle.</summary>
    public Vector3[] MakeDoubleTrackSpline(float radiusOffset) => MakeArc(radius_meter + radiusOffset, length_meter / radius_meter);

    /// <summary>A part laid alongside <paramref name="referPartsPoints"/>, the offset positive to its left.</summary>
    public Vector3[] MakeDoubleTrackSpline(Vector3[] referPartsPoints, float radiusOffset) =>
        ParallelPart.Make(referPartsPoints, length_meter, radius_meter, radiusOffset, radiusOffset);

    private Vector3[] MakeArc(float radius) => MakeArc(radius, length_meter / radius);

    private Vector3[] MakeArc(float radius, float theta)
    {
        var end = new Vector3(radius * (1f - MathF.Cos(theta)), grad_permil / 1000f * (radius * theta), radius * MathF.Sin(theta));
        var endDir = Vector3.Normalize(new Vector3(radius * MathF.Sin(theta), 0f, radius * MathF.Cos(theta)));
        return [Vector3.Zero, EditPointCalc.HorizCurveEditPoint(end, Vector3.Zero, endDir, Vector3.UnitZ), end];
    }
}
