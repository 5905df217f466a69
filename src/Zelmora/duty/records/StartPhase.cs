namespace Zelmora.Control.InitialState;

/// <summary>Where a snapshot train stands in its run.</summary>
public enum StartPhase
{
    Unknown = 0,
    WaitingAtStation = 1,
    Interstation = 2,
    StationOperation = 3,
}
