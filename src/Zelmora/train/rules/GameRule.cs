namespace Zelmora.Game;

/// <summary>The fixed rules of play: the distances, times and margins against which stops, signals, limits and the ATS are judged.</summary>
public sealed class GameRule
{
    private static readonly RuntimeLocal<GameRule?> Shared = new();

    public string GAME_NAME = "Quorvel";

    public static GameRule? Instance
    {
        get => Shared.Value;
        set => Shared.Value = value;
    }

    /// <summary>m ahead or behind that a stop may be off.</summary>
    public float AllowableErrorDist => 3f;

    /// <summary>m from the stop point inside which the stop counts as approached.</summary>
    public float Drelm_LineStopDist => 800f;

    /// <summary>ms that the driver has to confirm an ATS warning.</summary>
    public int AtsButtonLimit_ms => 5000;

    /// <summary>km/h over an enforced curve or switch limit that ends the drive.</summary>
    public int GameOverCurveLimitSpeedOver => 20;

    /// <summary>m before the signal at which the ATS warning point lies.</summary>
    public float AtsWarningRaiseDist => 300f;

    /// <summary>m ahead of a limit at which its notice begins: farther for a signal than for a curve or a point.</summary>
    public float AdvertiseLimitDistance(RunCurveType runCurveType) => runCurveType == RunCurveType.AdvertisedSignal ? 450f : 400f;

    public static GameRule GetInstance() => Instance ??= new GameRule();
}
