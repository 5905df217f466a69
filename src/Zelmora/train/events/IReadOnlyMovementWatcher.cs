namespace Zelmora.Train.Loop.Events;

/// <summary>The player train's watch of mean acceleration and speed, as the event holder carries it.</summary>
public interface IReadOnlyMovementWatcher
{
    /// <summary>Starts the watch; a train held for a duty start begins it when it starts to move.</summary>
    void StartWatching(int accelThrottle_ms, int accelSampling_ms, int speedWatch_ms);
}
