namespace Zelmora.Track;

/// <summary>The three control points of one quadratic span, placed in a scene for authoring.</summary>
public sealed class BezierPoint : Component
{
    public Vector3 StartPoint { get; set; } = new(1f, 0f, 0f);

    public Vector3 EditPoint { get; set; } = new(2f, 0f, 0f);

    public Vector3 EndPoint { get; set; } = new(3f, 0f, 0f);
}
