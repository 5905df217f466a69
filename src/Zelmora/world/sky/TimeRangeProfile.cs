namespace Assets.Script.Asset.Profiles;

/// <summary>A stretch of the day, for the headlights and for scenery shown only at some hours.</summary>
public sealed class TimeRangeProfile : Zelmora.Engine.Asset
{
    public DayTime startTime;
    public DayTime endTime;
}

/// <summary>A scenery object shown while the clock lies in a stretch of the day and the drawing quality is at least a level.</summary>
public sealed class QualityTImeRangeShowTarget
{
    public TimeRangeProfile? _timeRange;

    /// <summary>The least <see cref="DrawQualityConst"/> level at which the object may show.</summary>
    public int _quality;

    public SceneObject? _target;
}
