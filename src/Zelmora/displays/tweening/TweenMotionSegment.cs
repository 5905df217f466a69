namespace Zelmora.Train.Tweening;

/// <summary>One run of a <see cref="TweenMotion"/>: where it starts, which way it goes and how its eased value follows the linear time.</summary>
public readonly record struct TweenMotionSegment(float StartProgress, float StartEased, bool TowardEnd, float Duration, bool FollowsCurve)
{
    public const float EaseTolerance = 0.00001f;

    public float TargetProgress => TowardEnd ? 1f : 0f;

    /// <summary>The curve is read over its whole length, whatever the time of its last key.</summary>
    public static float Ease(Curve curve, float t) => curve.Evaluate(t * curve.EndTime);

    public static TweenMotionSegment Create(float progress, float eased, bool towardEnd, TweenReversalMode mode, Curve curve, float fullDuration)
    {
        var onCurve = MathF.Abs(eased - Ease(curve, progress)) <= EaseTolerance;
        var followsCurve = mode == TweenReversalMode.ReverseAlongCurve && onCurve;
        var target = towardEnd ? 1f : 0f;
        var duration = followsCurve ? MathF.Abs(target - progress) * fullDuration : fullDuration;
        return new TweenMotionSegment(progress, eased, towardEnd, duration, followsCurve);
    }

    public static bool IsAtTarget(float progress, float eased, bool towardEnd, Curve curve)
    {
        var target = towardEnd ? 1f : 0f;
        return progress == target && MathF.Abs(eased - Ease(curve, target)) <= EaseTolerance;
    }

    public void Evaluate(float tau, Curve curve, out float progress, out float eased)
    {
        var t = Math.Clamp(tau, 0f, 1f);
        progress = StartProgress + t * (TargetProgress - StartProgress);
        eased = FollowsCurve ? Ease(curve, progress)
            : TowardEnd ? StartEased + (1f - StartEased) * Ease(curve, t)
            : StartEased * Ease(curve, 1f - t);
    }
}
