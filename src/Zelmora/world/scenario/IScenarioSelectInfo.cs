/*
 * Carries the chosen scenario start as one set of values; the record implements the interface, and
 * two records with equal values compare equal.
 */
namespace Zelmora.Control.Setup;

/// <summary>The scenario start the player chose.</summary>
public interface IScenarioSelectInfo
{
    DayTime StartTime { get; }

    string ScenarioFolderName { get; }

    string PlayerTrainId { get; }

    int PlayerTrainPrefabIndex { get; }
}

public sealed record ScenarioSelectInfo(DayTime StartTime, string ScenarioFolderName, string PlayerTrainId, int PlayerTrainPrefabIndex) : IScenarioSelectInfo;
