namespace Zelmora.Rail.Switch;

/// <summary>Loads every glue of the lines and applies it.</summary>
public static class GlueApplier
{
    public const string Label = RailLine.AssetLabel;
    private const int Tries = 3;
    private const double RetryWait_ms = 400;

    /// <summary>Applies the glues in order, logging each that cannot be applied.</summary>
    /// <returns>How many were applied.</returns>
    public static int Apply(IEnumerable<Glue> glues)
    {
        var count = 0;
        foreach (var glue in glues)
        {
            if (glue.ApplyAll())
            {
                count++;
            }
            else
            {
                Log.Error($"Failed to apply glue : {glue.Name}");
            }
        }

        Log.Info($"Applied {count} glues");
        return count;
    }

    /// <summary>
    /// Loads the glues under the line label and applies them, keeping the load's handle in <paramref name="handleList"/>.
    /// A failed load is tried again after 400 ms of game time, three times in all.
    /// </summary>
    /// <exception cref="InvalidOperationException">All three loads failed, so no glue is in place.</exception>
    public static async Task ApplyAllGlue(List<AssetHandle> handleList)
    {
        for (var i = 0; i < Tries; i++)
        {
            try
            {
                var handle = Catalog.Current.LoadAllAsync<Glue>(Label);
                var glues = await handle;
                Apply(glues);
                handleList.Add(handle);
                return;
            }
            catch (Exception error) when (error is AssetLoadException or InvalidDataException or IOException)
            {
                LoadFailure.Log(i, error);
                await Wait.Milliseconds(RetryWait_ms);
            }
        }

        throw new InvalidOperationException("Failed to load Glues");
    }
}

/// <summary>The block of error lines that a failed load of line data writes.</summary>
internal static class LoadFailure
{
    public static void Log(int tryNumber, Exception error)
    {
        Engine.Log.Error("---------");
        Engine.Log.Error($"Failed to load addressabele asset async. retryNum: {tryNumber}");
        Engine.Log.Error(error.ToString());
        Engine.Log.Error("---------");
    }
}
