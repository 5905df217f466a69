namespace Zelmora.Train.Tweening;

public enum TweenMotionKind
{
    LocalPosition = 0,
    LocalRotation = 1,
}

public enum TweenRotationInterpolation
{
    Slerp = 0,
    EulerLinear = 1,
}

/// <summary>How a run starts when the motion stands part-way.</summary>
public enum TweenReversalMode
{
    /// <summary>Retrace the curve from where the motion stands, for the share of the time that is left.</summary>
    ReverseAlongCurve = 0,

    /// <summary>Run the whole time, scaling the curve from the eased value where the motion stands.</summary>
    RestartFromCurrent = 1,
}
