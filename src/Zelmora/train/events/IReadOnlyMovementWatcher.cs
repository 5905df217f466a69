namespace Zelmora.Train.Loop.Events;

/// <summary>The player train's mean acceleration and its runs over the binding limit, as scoring reads them.</summary>
public interface IReadOnlyMovementWatcher
{
    /// <summary>Over the last half second, signed.</summary>
    float MeanAccel_mPss { get; }

    Observable<SpeedOverInfo> SpeedOverEventPerFrame { get; }
}

/// <summary>A speed over the binding enforced limit, km/h.</summary>
public readonly record struct SpeedOverInfo(float CurrentSpeed_kmPh, float LimitSpeed_kmPh);
