namespace Zelmora.Train.Loop.Events;

/// <summary>The player's station-stop scores, one for each stop that the score rules score.</summary>
public interface IScoreUpdateEventSender
{
    Observable<StaStopScoreUpdateEvInfo> StaStopScoreUpdateEv { get; }
}

/// <summary>A scored stop: the result with the drive's running total, and the stop-point value that was scored.</summary>
public sealed class StaStopScoreUpdateEvInfo(ScoreResult score, StopPointDistEvInfo stopPointDistEvInfo)
{
    public ScoreResult _score => score;

    public StopPointDistEvInfo _stopPointDistEvInfo => stopPointDistEvInfo;
}
