namespace Zelmora.Rail.Traffic;

/// <summary>A road vehicle as the lanes see it: something that can be put at a point of its road.</summary>
public interface ISplineMovable
{
    SceneObject MovedObject { get; }

    /// <param name="position">Where the rear axle goes, in world space.</param>
    /// <param name="moveDelta_m">How far the vehicle has rolled this frame, for its wheels.</param>
    /// <param name="forwardDir">The road's direction of travel there; need not be of unit length.</param>
    void Move(Vector3 position, float moveDelta_m, Vector3 forwardDir);
}
