using Zelmora.Control.Station.Tasks;

namespace Zelmora.Control.Setup;

/// <summary>Where a scenario's station task lists live, and their loading in the running game.</summary>
public static class TaskDataDirInfo
{
    public const string DirName = "TaskData";

    public static string ToUnderResPath(string scenario, string stationId) => $"{ScenarioDataDirInfo.ToUnderResPath(scenario)}/{DirName}/{stationId}";

    public static string ToFullPath(string scenario, string stationId) => DataPath.ResourcesToFullPath() + ToUnderResPath(scenario, stationId);

    public static bool MakeTaskDirIfNotExist(string scenario, string stationId) => DirMaker.MakeDirIfNotExist(ToFullPath(scenario, stationId));

    /// <summary>The station's list for the scenario, read from the scenario's own folder only, or none when the scenario gives the station no list (one warning).</summary>
    /// <exception cref="InvalidOperationException">
    /// The game holds no task lists at all, or every try to load them failed: a station left out for a load failure
    /// would run without its interlocking, so the start fails instead.
    /// </exception>
    public static TaskDataList? FindTaskDataListInPlay(string scenario, string stationId, List<AssetHandle> handleList, int maxRetry)
    {
        if (!AssetCatalogUtil.Exists<TaskDataList>(AssetCatalogUtil.LABEL_SCENARIO))
        {
            Log.Warning("Addressable labeled Scenario was not found");
            throw new InvalidOperationException("Addressable labeled Scenario was not found");
        }

        if (maxRetry < 0)
        {
            return null;
        }

        Exception? lastError = null;
        for (var i = 0; i <= maxRetry; i++)
        {
            AssetHandle? handle = null;
            try
            {
                // The station's own file only: a damaged list of another station must fail that station's load, under its name.
                // The index, not the file, tells whether there is a list, so that a listed file that is missing fails the start.
                var key = KeyOf(scenario, stationId);
                if (!Catalog.Current.KeysUnder<TaskDataList>(AssetCatalogUtil.LABEL_SCENARIO).Contains(key))
                {
                    Log.Warning($"TaskDataList : {scenario}, {stationId} was not found");
                    return null;
                }

                var loading = Catalog.Current.LoadAsync<TaskDataList>(key);
                handle = loading;
                var list = loading.Result;
                handleList.Add(loading);
                return list;
            }
            catch (Exception error)
            {
                // Any failure ends the try, even one raised while asking for the load.
                handle?.Release();
                ScenarioLoadFailure.Log(i, error);
                lastError = error;
            }
        }

        throw new InvalidOperationException($"Failed to load TaskDataList of {stationId} in {scenario}: {lastError?.Message}", lastError);
    }

    /// <summary>The catalogue key of a station's list, as the content build writes it.</summary>
    public static string KeyOf(string scenario, string stationId) => $"{ScenarioDataDirInfo.ToCatalogFolder(scenario)}tasks/{stationId}";
}
