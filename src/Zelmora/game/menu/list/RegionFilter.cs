namespace Zelmora.Menu.ScenarioMenu;

/// <summary>Which scenarios a choice of region keeps: those whose train, along its whole chain of runs, calls at the region's station.</summary>
public static class RegionFilter
{
    /// <summary>
    /// Whether the chain from <paramref name="line"/> meets <paramref name="staId"/> at any stop, a pass included; an empty id
    /// stands for every region. A chain that links back on itself is walked once.
    /// </summary>
    public static bool Serves(RouteLineData? line, string staId)
    {
        if (string.IsNullOrEmpty(staId))
        {
            return true;
        }

        var walked = new HashSet<RouteLineData>();
        for (var run = line; run is not null && walked.Add(run); run = run.NextRoute)
        {
            foreach (var stopData in run.StopDatas)
            {
                foreach (var stop in stopData.StopInfos)
                {
                    if (stop.StopPlaceId == staId)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }
}
