namespace Zelmora.Track;

/// <summary>A straight marker between two points that an author places in a scene; the game does not read it.</summary>
public sealed class Line : Component
{
    public Vector3 p0;
    public Vector3 p1;
}
