namespace Zelmora.Train.Car.Motion;

/// <summary>A car body's motion history, so that a precomputed start continues its attitude without a jump.</summary>
public record struct CarBodyContinuationState(int carNo, float steadyYawPhaseRad, BogieCantContinuationState frontCant, BogieCantContinuationState rearCant);

/// <summary>One bogie's cant history.</summary>
public record struct BogieCantContinuationState(
    string partId, float splineL, float curveStartL, float cantDeg, bool hasPrevious, bool isEntering, bool isApplied, PartsType previousType);
