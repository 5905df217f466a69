namespace Zelmora.Train;

/// <summary>Told when a <see cref="Timer"/> has counted up to its aim.</summary>
public interface TimerProgressListener
{
    void OnCountEnd();
}
