namespace Zelmora.Game.Score;

public interface IReadOnlyScoreDataTableItem
{
    int SunnyScore { get; }

    int RainyScore { get; }

    int CloudyScore { get; }

    int SnowScore { get; }

    bool IsCleared { get; }

    bool IsReleased { get; }

    bool IsClearedOrReleased { get; }

    /// <summary>The best of the sunny, cloudy and rainy scores; snow takes no part.</summary>
    int BestScoreOfAllWeather { get; }
}

/// <summary>The player's record of one scenario: best score per weather, and whether it was cleared or released.</summary>
public sealed class ScoreDataTableItem : IReadOnlyScoreDataTableItem
{
    /// <summary>The scenario's record key, or its folder name when it has none.</summary>
    public string _scenarioDirName = "";
    public string _startTrainId = "";
    public int _sunnyScore;
    public int _cloudyScore;
    public int _rainyScore;
    public int _snowScore;
    public bool _isCleared;

    /// <summary>Still written and read; releases are also kept in the release history.</summary>
    public bool _isReleased;

    public int SunnyScore => _sunnyScore;

    public int RainyScore => _rainyScore;

    public int CloudyScore => _cloudyScore;

    public int SnowScore => _snowScore;

    public bool IsCleared => _isCleared;

    public bool IsReleased => _isReleased;

    public bool IsClearedOrReleased => _isCleared || _isReleased;

    public int BestScoreOfAllWeather => Math.Max(_sunnyScore, Math.Max(_cloudyScore, _rainyScore));

    public bool IsSameKey(ScoreTableKey key) =>
        string.Equals(key.ScenarioKey, _scenarioDirName, StringComparison.Ordinal)
        && string.Equals(key.StartTrainId, _startTrainId, StringComparison.Ordinal);

    public void UpdateAsCleared() => _isCleared = true;

    public void UpdateAsReleased() => _isReleased = true;

    /// <summary>A weather outside the four writes nothing.</summary>
    public void UpdateScore(ScenarioWeatherCondition weather, int score)
    {
        switch (weather)
        {
            case ScenarioWeatherCondition.SUNNY:
                _sunnyScore = score;
                break;
            case ScenarioWeatherCondition.CLOUDY:
                _cloudyScore = score;
                break;
            case ScenarioWeatherCondition.RAINY:
                _rainyScore = score;
                break;
            case ScenarioWeatherCondition.SNOW:
                _snowScore = score;
                break;
        }
    }

    /// <exception cref="Exception">A weather outside the four.</exception>
    public int GetHighScore(ScenarioWeatherCondition weather) => weather switch
    {
        ScenarioWeatherCondition.SUNNY => _sunnyScore,
        ScenarioWeatherCondition.CLOUDY => _cloudyScore,
        ScenarioWeatherCondition.RAINY => _rainyScore,
        ScenarioWeatherCondition.SNOW => _snowScore,
        _ => throw new Exception("Unknown weather"),
    };
}

/// <summary>What a score record is found by: the scenario's record key (its folder name when it has none) and its start train.</summary>
public readonly record struct ScoreTableKey(string? ScenarioKey, string? StartTrainId)
{
    public static ScoreTableKey Of(string? recordKey, string? scenarioDirName, string? startTrainId) =>
        new(string.IsNullOrEmpty(recordKey) ? scenarioDirName : recordKey, startTrainId);
}
