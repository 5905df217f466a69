using R3;

namespace Zelmora.Train.Driver.Cockpit;

/// <summary>
/// Brings a cab room in as a scene of its own, beside the running one, and swaps one such room for another. A room scene that is
/// already there is used as it stands: its loaded notice has been given and will not come again.
/// </summary>
public sealed class DriverRoomSceneLoader
{
    /// <summary>Unloads <paramref name="prevSceneName"/> while the next room loads; completes when both are done.</summary>
    public async Task<DriverRoom?> ChangeRoomAsync(string nextRoomSceneName, string? prevSceneName)
    {
        var unloading = prevSceneName is null ? Task.CompletedTask : Scene.UnloadAsync(prevSceneName);
        var loading = LoadRoomAsync(nextRoomSceneName);
        await Task.WhenAll(unloading, loading);
        return await loading;
    }

    /// <returns>The first cab room under the scene's top objects, or null when it has none.</returns>
    public async Task<DriverRoom?> LoadRoomAsync(string roomSceneName)
    {
        if (Scene.IsLoaded(roomSceneName))
        {
            Log.Info(roomSceneName + "is Already Loaded");
        }
        else
        {
            var loaded = Scene.Loaded.Where(roomSceneName, static (name, wanted) => name == wanted).FirstAsync();
            Scene.LoadAdditiveAsync(roomSceneName).AllowActivation = true;
            await loaded;
        }

        Log.Info("Load DriverRoom : " + roomSceneName);
        foreach (var root in Scene.RootsOf(roomSceneName))
        {
            if (root.GetInChildren<DriverRoom>(includeInactive: true) is { } room)
            {
                return room;
            }
        }

        return null;
    }
}
