namespace Zelmora.App.Debug;

/// <summary>The turn that a position handle shows, along the mesh that it sits on; it does nothing itself.</summary>
public sealed class PositionHandleExtend : DebugOnlyComponent
{
    public Vector3 AlongMeshRot;
}
