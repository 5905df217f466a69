namespace Zelmora.Compatibility;

/// <summary>
/// Copies every scenario that the player can already play into the release history, so its label never offers it for sale,
/// then removes duplicate entries. Nothing it meets stops it: a failure is logged, or shown on the error panel.
/// </summary>
/// <param name="failureTitle">The panel's title for a failed clean-up, from the error's message; the Japanese one when none is given.</param>
public sealed class ReleasedScenarioToAllotHistory(
    IReleasableScenarios scenarioMenuData, PointAllotMasterData allotMaster, DialogModel shower, Func<string, string>? failureTitle = null)
    : Component
{
    public static string JapaneseFailureTitle(string message) => "セーブデータのクリーンアップ中にエラーが発生しました。\nエラー: " + message;

    public void SaveReleasedScenariosToAllotHistory()
    {
        try
        {
            var history = PointAllotHistoryDao.Instance;
            var scores = scenarioMenuData.ScoreDataManager;
            foreach (var scenario in scenarioMenuData.Scenarios)
            {
                try
                {
                    if (scenario.AllotMaster is { } master && scenario.CanPlayCompatibility(scores.DataTable.FindOrNull(scenario.Key)))
                    {
                        history.SaveNotConsumableAllot(master, false, 1, 0);
                        Log.Info("Saved allot history: " + scenario.Name);
                    }
                }
                catch (Exception error) when (error is not OutOfMemoryException)
                {
                    Log.Error(error.Message + "\n" + error.StackTrace);
                }
            }
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Error(error.Message + "\n" + error.StackTrace);
        }
    }

    public void SaveAllotMasterIdFromDirectRef()
    {
        try
        {
            PointAllotHistoryDao.Instance.Cleanup(allotMaster);
            PointAllotHistoryDao.Instance.Dispose();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Error(error.Message + "\n" + error.StackTrace);
            shower.Title.Value = (failureTitle ?? JapaneseFailureTitle)(Zelmora.Engine.Text.RichText.Escape(error.Message));
            shower.Show();
        }
    }

    protected override void Awake()
    {
        try
        {
            scenarioMenuData.Init();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Error(error.Message + "\n" + error.StackTrace);
        }

        SaveReleasedScenariosToAllotHistory();
        SaveAllotMasterIdFromDirectRef();
    }
}
