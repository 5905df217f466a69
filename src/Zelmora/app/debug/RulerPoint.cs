namespace Zelmora.App.Debug;

/// <summary>One point of a ruler.</summary>
public sealed class RulerPoint
{
    public bool isPosHandle = true;
    public Vector3 pos;
    public Quaternion rot = Quaternion.Identity;
}
