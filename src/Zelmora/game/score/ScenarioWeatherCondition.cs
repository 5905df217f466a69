namespace Zelmora.Game.Score;

/// <summary>The weather a scenario is driven in; each keeps its own best score. Play always starts sunny.</summary>
public enum ScenarioWeatherCondition
{
    SUNNY = 0,
    CLOUDY = 1,
    RAINY = 2,
    SNOW = 3,
}
