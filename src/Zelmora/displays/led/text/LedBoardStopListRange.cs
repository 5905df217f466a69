namespace Zelmora.Train.Led;

/// <summary>Which part of the list of service stops, whose last entry is the terminal, a board names.</summary>
public enum LedBoardStopListRange
{
    UntilBeforeTerminal = 0,
    UntilTerminal = 1,
    UntilTwoBeforeTerminal = 2,
    LastOneBeforeTerminal = 3,
}
