namespace Zelmora.Track;

/// <summary>A stop with the distance from the train to its stopping point.</summary>
public interface IPreparedStopInfo
{
    /// <summary>Negative when the stopping point lies behind the train.</summary>
    float DistanceFromCurrent_m { get; }

    IStopInfo StopInfo { get; }
}

public sealed class PreparedStopInfo(IStopInfo stopInfo, float distanceFromCurrent_m) : IPreparedStopInfo
{
    public float DistanceFromCurrent_m { get; set; } = distanceFromCurrent_m;

    public IStopInfo StopInfo => stopInfo;
}

/// <summary>One link of the chain of stops: the stop, the stop before, whether the train reverses between, and the track between.</summary>
public sealed class PreparedStopInfoSeed(PreparedStopInfoSeed? prevInfo, IStopInfo targetInfo, bool doneSwBack, float amongDistance_m)
{
    public PreparedStopInfoSeed? PrevInfo => prevInfo;

    public IStopInfo TargetInfo => targetInfo;

    public bool DoneSwBack => doneSwBack;

    /// <summary>Metres of the units strictly between the two stops' track units.</summary>
    public float AmongDistance => amongDistance_m;
}

/// <summary>The four terms of a distance to the next stopping point, in metres.</summary>
public readonly record struct PreparedStopDistanceInput(bool Reversed, float First, float Among, float Last)
{
    /// <param name="remaining">What the train still had to run to the stop it stands at; after a reversal it lies the other way.</param>
    public float Evaluate(float remaining) => Last + Among + First + (Reversed ? -remaining : remaining);

    public static float ContinueOrigin(float remaining, float trainLength, bool reversed) => reversed ? -(remaining + trainLength) : remaining;
}
