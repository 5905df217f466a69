namespace Zelmora.Train.Led;

public enum LedBoardColorMode
{
    Mono = 0,
    Tri = 1,
    FullColor = 2,
}

public enum LedBoardTextAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
}

/// <summary>Where the train is on its run, as its boards see it; a play list keys its layouts by it.</summary>
public enum LedBoardDisplayState
{
    FirstStop = 0,
    Cruising = 1,
    Approaching = 2,
    Stopping = 3,
    LastStop = 4,
}
