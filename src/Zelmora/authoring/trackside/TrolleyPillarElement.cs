namespace Zelmora.Rail;

/// <summary>What a wire hangs from.</summary>
public enum TrolleyPillarElemType
{
    /// <summary>The contact wire.</summary>
    TrolleyPos = 0,

    /// <summary>The high-voltage feeder.</summary>
    HighVoltPos = 1,
}

/// <summary>A point on a pillar from which a wire runs to the matching point of the next pillar.</summary>
public sealed class TrolleyPillarElement : Component
{
    public TrolleyPillarElemType ElemType { get; set; }

    /// <summary>Its number among the points of its kind on the pillar.</summary>
    public int Index { get; set; }

    public Template? trolleyPrefab { get; set; }

    /// <summary>A new wire at the origin on every read; the caller owns it.</summary>
    /// <exception cref="InvalidOperationException">No wire template is set.</exception>
    public SceneObject TrolleyObj
    {
        get
        {
            var wire = (trolleyPrefab ?? throw new InvalidOperationException($"{Owner.Name} has no wire template.")).Instantiate();
            wire.Transform.SetPose(Vector3.Zero, Quaternion.Identity);
            return wire;
        }
    }

    public bool IsAdaptable(TrolleyPillarElement other) => ElemType == other.ElemType && Index == other.Index;
}
