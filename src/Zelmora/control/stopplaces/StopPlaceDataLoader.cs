/*
 * Loads the StopPlaceData assets under the control label as one array, trying again when a load
 * throws and giving up with an exception.
 */
using Zelmora.Control.Station.Parts;

namespace Zelmora.Control.StopPlace;

/// <summary>Loads every stop place of the control data.</summary>
public static class StopPlaceDataLoader
{
    private const int Tries = 3;

    /// <param name="handleList">Gets the load's handle, which its owner releases when the scene ends.</param>
    public static StopPlaceData[] LoadAllActives(List<AssetHandle> handleList)
    {
        // Tries counts every attempt: retryNum runs 0, 1, 2, and the third failure leads to the
        // throw below.
        for (var retryNum = 0; retryNum < Tries; retryNum++)
        {
            var handle = Catalog.Current.LoadAllAsync<StopPlaceData>(AssetCatalogUtil.LABEL_CONTROL);
            try
            {
                var loaded = handle.Result;
                // Handed over only after Result was read, so a load that threw is released in the
                // catch instead.
                handleList.Add(handle);
                return [.. loaded];
            }
            catch (Exception error)
            {
                handle.Release();
                Log.Error("---------");
                Log.Error($"Failed to load addressabele asset async. retryNum: {retryNum}");
                Log.Error(error.StackTrace ?? "");
                Log.Error("---------");
            }
        }

        throw new InvalidOperationException("Failed to load Active StopPlaceData");
    }
}
