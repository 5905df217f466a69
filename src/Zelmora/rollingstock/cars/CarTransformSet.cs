namespace Zelmora.Train;

/// <summary>The body and the two bogie transforms of one car model.</summary>
public sealed class CarTransformSet(Transform bodyTransform, Transform fbogieTransform, Transform rbogieTransform)
{
    public Transform BodyTransform => bodyTransform;

    public Transform FbogieTransform => fbogieTransform;

    public Transform RbogieTransform => rbogieTransform;
}
