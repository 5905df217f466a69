/*
 * Gives the four timetable shapes of a stop: both times, arrival only, departure only, or none.
 * Callers read the two nullable properties instead of testing the class, and a null means that the
 * time is missing. StopCommonInfo measures a dwell only when both are present.
 */
namespace Zelmora.Track;

/// <summary>The timetable of one stop: arrival and departure, either of which may be missing.</summary>
public interface IStopTime
{
    DayTime? ArrTime { get; }

    DayTime? DepTime { get; }
}

public sealed class StopTime : IStopTime
{
    [Stored("arrTime")]
    private DayTime _arrTime;

    [Stored("depTime")]
    private DayTime _depTime;

    /// <summary>For the serialiser.</summary>
    private StopTime()
    {
    }

    /// <summary>
    /// Takes the times as given, without checking their order.
    /// </summary>
    public StopTime(DayTime arrTime, DayTime depTime) => (_arrTime, _depTime) = (arrTime, depTime);

    /// <summary>
    /// Wraps a plain DayTime, so it is never null; an unset field reads as 00:00:00, not as
    /// missing.
    /// </summary>
    public DayTime? ArrTime => _arrTime;

    public DayTime? DepTime => _depTime;
}

public sealed class ArrOnlyStopTime : IStopTime
{
    [Stored("arrTime")]
    private DayTime _arrTime;

    /// <summary>For the serialiser.</summary>
    private ArrOnlyStopTime()
    {
    }

    public ArrOnlyStopTime(DayTime arrTime) => _arrTime = arrTime;

    public DayTime? ArrTime => _arrTime;

    /// <summary>
    /// The null keeps the dwell rule from applying, so SetStopTypeAuto never makes such a stop a
    /// pass.
    /// </summary>
    public DayTime? DepTime => null;
}

public sealed class DepOnlyStopTime : IStopTime
{
    [Stored("depTime")]
    private DayTime _depTime;

    /// <summary>For the serialiser.</summary>
    private DepOnlyStopTime()
    {
    }

    public DepOnlyStopTime(DayTime depTime) => _depTime = depTime;

    public DayTime? ArrTime => null;

    public DayTime? DepTime => _depTime;
}

/// <summary>A stop without times.</summary>
public sealed class UnDefinedStopTime : IStopTime
{
    [Stored("toSerializeValue")]
    private string _toSerializeValue = "";

    public DayTime? ArrTime => null;

    public DayTime? DepTime => null;

    public override string ToString() => _toSerializeValue;
}
