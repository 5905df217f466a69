namespace Quorvel.Tool;

/// <summary>What a headless drive reports.</summary>
internal sealed class DriveReport
{
    public string finish = "";
    public int score;
    public List<StopReport> stops = [];
    public int trains;
    public double gameSeconds;
    public double wallSeconds;
    public double bytesPerFrame;
    public List<string> errors = [];
    public List<string> violations = [];
}

/// <summary>One of the player's stops: how far short (positive) or past the mark it stood, and how late it arrived.</summary>
internal sealed class StopReport
{
    public string station = "";
    public float errorM;
    public double delayS;
}
