using R3;

namespace Assets.Script.Common;

/// <summary>The dialog that sells a scenario for points and marks its score record as released.</summary>
public sealed class UsePointScenarioReleaseDialog : Component
{
    public ReleaseDialogModel Model { get; } = new();

    public ReactiveProperty<string> FirstLineText { get; } = new("");

    public ReactiveProperty<string> SecondLineText { get; } = new("");

    /// <summary>The price of the scenario last offered.</summary>
    public int Price { get; private set; }

    /// <param name="scenario">The key of the scenario's score record.</param>
    /// <param name="allotMaster">The release that the scenario's show condition names.</param>
    public void Show(ScoreDataManager scoreDataManager, ScoreTableKey scenario, PointAllotMasterDataItem allotMaster, string firstLine,
        string secondLine, Action onReleased)
    {
        FirstLineText.Value = firstLine;
        SecondLineText.Value = secondLine;
        Price = allotMaster._points;
        Model.Open(allotMaster._points, Purchase, onReleased);

        bool Purchase()
        {
            if (!PointsManager.Instance.AllotPoints(allotMaster, false, 1, 0))
            {
                return false;
            }

            if (scoreDataManager.DataTable.FindOrNull(scenario) is { } record)
            {
                record.UpdateAsReleased();
                scoreDataManager.SaveDataTable();
            }
            else
            {
                Log.Warning($"No score record for {scenario.ScenarioKey} from {scenario.StartTrainId}; its release is in the history only.");
            }

            return true;
        }
    }

    protected override void OnDestroy()
    {
        Model.Dispose();
        FirstLineText.Dispose();
        SecondLineText.Dispose();
    }
}
