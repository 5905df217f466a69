namespace Zelmora.Compatibility;

/// <summary>Marks as released every scenario whose release costs no points, for saves made before the points economy.</summary>
public sealed class PlayableScenarioConverter(IReleasableScenarios scenarioMenuData) : Component
{
    /// <summary>Stops at the first failure, before the table is saved and the flag stored.</summary>
    public void ReleasePointZeroScenarios()
    {
        scenarioMenuData.Init();
        var scores = scenarioMenuData.ScoreDataManager;
        foreach (var scenario in scenarioMenuData.Scenarios)
        {
            // An item without a release is not sold, so there is nothing to mark.
            if (scenario.AllotMaster is { _points: <= 0 } && scores.DataTable.FindOrNull(scenario.Key) is { IsReleased: false } record)
            {
                record.UpdateAsReleased();
            }
        }

        scores.SaveDataTable();
        SaveStore.Current.Save(RegisteredTags.SAVE_CONV_SCENARIO_RELEASE_COMPETED, true);
    }

    protected override void Awake() => ReleasePointZeroScenarios();
}
