namespace Quorvel.Tool;

/// <summary>What a headless drive reports.</summary>
internal sealed class DriveReport
{
    public string finish = "";
    public int score;
    public List<StopReport> stops = [];
    public List<TrainReport> trains = [];
    public double gameSeconds;
    public double wallSeconds;
    public double bytesPerFrame;
    public List<string> errors = [];
    public List<string> violations = [];

    public bool AllTrainsFinished => trains.TrueForAll(static train => train.finished);
}

/// <summary>One of the player's stops: how far short (positive) or past the mark it stood, and how late it arrived.</summary>
internal sealed class StopReport
{
    public string station = "";
    public float errorM;
    public double delayS;
}

/// <summary>One train of the drive, the player's included: whether it came to the end of its timetable before the drive ended.</summary>
internal sealed class TrainReport
{
    public string id = "";
    public bool finished;
}
