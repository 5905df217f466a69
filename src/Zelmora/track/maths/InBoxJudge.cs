namespace Zelmora.Track;

/// <summary>Whether a point lies inside a box given by its centre and the centres of three of its faces.</summary>
public static class InBoxJudge
{
    /// <summary>Strictly inside: a point on a face is outside.</summary>
    public static bool IsInBox(Vector3 point, Vector3 boxCenter, Vector3 forwardCenter, Vector3 topCenter, Vector3 rightCenter) =>
        IsBetweenFaces(point, boxCenter, forwardCenter) && IsBetweenFaces(point, boxCenter, topCenter) && IsBetweenFaces(point, boxCenter, rightCenter);

    private static bool IsBetweenFaces(Vector3 point, Vector3 boxCenter, Vector3 faceCenter)
    {
        var opposite = (2f * boxCenter) - faceCenter;
        return Vector3.Dot(boxCenter - faceCenter, point - faceCenter) > 0f && Vector3.Dot(boxCenter - opposite, point - opposite) > 0f;
    }
}
