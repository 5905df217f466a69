namespace Zelmora.Game.Score;

/// <summary>The tunable rules of the driving score. Penalties are authored as positive numbers; the scorer negates them.</summary>
public sealed class ScoreRuleMaster : AssetSingleton, IDisposable
{
    /// <summary>The catalogue key of the game's own rules.</summary>
    public const string RulesKey = "score/rules";

    private static readonly RuntimeLocal<ScoreRuleMaster?> Registered = new();

    public int _distBaseMaxScore = 100;
    public int _distScoreStep_per10cm = 5;
    public int _just0cmBonus = 10;
    public int _delayPenaltyStep_per1min = 20;
    public int _timeScoreStep_per10sec = 10;
    public int _timeBaseMaxScore = 30;
    public int _strongBrakeStopPenalty = 20;
    public float _minStrongBrake_mPss = 0.4f;
    public int _brakeOffPenalty = 10;
    public float _brakeOffWatchStartDist_m = 5.0f;
    public int _speedOverPenaltyStep_per10kmPh = 1;
    public int _minSpeedOverPenalty = 1;
    public int _emBrakePenalty = 1;
    public int _overrunPenalty = 20;

    /// <exception cref="InvalidOperationException">No rules have been registered.</exception>
    public static ScoreRuleMaster Instance => Registered.Value ?? throw NotLoaded<ScoreRuleMaster>();

    public override void RegisterThisAsSingleton() => Registered.Value = this;

    public void Dispose()
    {
        if (Registered.Value == this)
        {
            Registered.Value = null;
        }
    }
}
