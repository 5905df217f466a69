using Zelmora.Rail.Switch;

namespace Zelmora.Track;

/// <summary>One load of every line under the line label.</summary>
public static class LineExpander
{
    private const int Tries = 3;

    /// <returns>The lines in catalogue order, or null when there are none.</returns>
    /// <exception cref="InvalidOperationException">Three loads failed.</exception>
    public static List<RailLine>? ExpandActiveLines(List<AssetHandle> handleList)
    {
        for (var i = 0; i < Tries; i++)
        {
            try
            {
                var handle = Catalog.Current.LoadAllAsync<RailLine>(GlueApplier.Label);
                handleList.Add(handle);
                var lines = handle.Result;
                GlueApplier.ApplyAllGlue(handleList).Forget();
                if (lines.Count > 0)
                {
                    return [.. lines];
                }

                Log.Warning("Failed to find ActiveRailLineData");
                return null;
            }
            catch (Exception error)
            {
                LoadFailure.Log(i, error);
            }
        }

        throw new InvalidOperationException("Failed to load RailLines");
    }
}
