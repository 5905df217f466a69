namespace Zelmora.Track;

/// <summary>Reloads the lines of the world on request, from a control of the scene, and lists what it found.</summary>
public sealed class LineHolderReflesher : Component
{
    public void Reflesh()
    {
        OpenedLineHolder.InitiateList();
        Log.Info("Refreshed.");
        foreach (var name in OpenedLineHolder.AllNames ?? [])
        {
            Log.Info(name);
        }

        Log.Info("-----------");
    }
}
