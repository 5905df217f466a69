namespace Zelmora.Control.Setup;

/// <summary>Where a scenario's route lines live, and their loading in the running game.</summary>
public static class RouteDataDirInfo
{
    public const string DirName = "RouteData";

    public static string ToUnderResPath(string scenario, string trainId) => $"{ScenarioDataDirInfo.ToUnderResPath(scenario)}/{DirName}/{trainId}";

    public static string ToFullPath(string scenario, string trainId) => DataPath.ResourcesToFullPath() + ToUnderResPath(scenario, trainId);

    public static bool MakeRouteDirIfNotExist(string scenario, string trainId) => DirMaker.MakeDirIfNotExist(ToFullPath(scenario, trainId));

    /// <summary>Every route line of the scenario, read from the scenario's own folder only, in load order; none is an empty array.</summary>
    /// <exception cref="InvalidOperationException">Every try failed.</exception>
    public static RouteLineData[] LoadAllDatasInPlay(string scenario, List<AssetHandle> handleList, int maxRetry)
    {
        Exception? lastError = null;
        for (var i = 0; i <= maxRetry; i++)
        {
            AssetHandle? handle = null;
            try
            {
                var loading = Catalog.Current.LoadAllAsync<RouteLineData>(AssetCatalogUtil.LABEL_SCENARIO, ScenarioDataDirInfo.ToCatalogFolder(scenario));
                handle = loading;
                var lines = loading.Result;
                handleList.Add(loading);
                List<RouteLineData> found = [];
                foreach (var line in lines)
                {
                    if (line.ScenarioId == scenario)
                    {
                        found.Add(line);
                    }
                }

                AnnouncePlayListData.GiveTo(found);
                return [.. found];
            }
            catch (Exception error)
            {
                // Any failure ends the try, even one raised while asking for the load.
                handle?.Release();
                ScenarioLoadFailure.Log(i, error);
                lastError = error;
            }
        }

        throw new InvalidOperationException($"Failed to load routeLineData: {lastError?.Message}", lastError);
    }
}
