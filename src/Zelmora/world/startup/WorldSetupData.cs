namespace Zelmora.Control.Setup;

/// <summary>What the menu hands the driving scene under "worldSetupData": the chosen menu item by its catalogue key, and the options.</summary>
public sealed class WorldSetupData
{
    public string scenarioMenuDataItem = "";
    public bool _usePlayerResumeData;
    public ScenarioWeatherCondition _weather;
    public ScenarioValueOverwriteData overwriteData = new();
}
