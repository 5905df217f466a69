namespace Zelmora.Control.Setup;

/// <summary>The player's choice of formation in place of the route's own.</summary>
public sealed class ScenarioValueOverwriteData
{
    public bool overwriteCarPrefab;
    public TrainSeries overWrittenTrainSeries;
    public TrainSeriesSubTypeKey overWrittenSubTypeKey;
    public int overWrittenCarNums;
}
