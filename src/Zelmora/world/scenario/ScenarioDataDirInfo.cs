namespace Zelmora.Control.Setup;

/// <summary>The data folder of each scenario, relative to the game's data folder.</summary>
public static class ScenarioDataDirInfo
{
    public const string Root = "DataAssets/Scenario";

    public static string ToUnderResPath(string scenario) => $"{Root}/{scenario}";

    /// <summary>The catalogue folder that holds the scenario's built records, ending in '/'.</summary>
    public static string ToCatalogFolder(string scenario) => $"scenarios/{scenario}/";
}

/// <summary>The block of error lines that a failed load of start-up data writes.</summary>
internal static class ScenarioLoadFailure
{
    public static void Log(int tryNumber, Exception error)
    {
        Engine.Log.Error("---------");
        Engine.Log.Error($"Failed to load addressabele asset async. retryNum: {tryNumber}");
        Engine.Log.Error(error.ToString());
        Engine.Log.Error("---------");
    }
}
