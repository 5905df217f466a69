namespace Zelmora.Control.Station;

/// <summary>A place for a developer's view of one station; it binds to nothing and leaves the drive alone.</summary>
public sealed class StationStateView : Component
{
    public StationData? stationData;

    public IStation? Station { get; private set; }

    public bool IsSetupFinished => Station is not null;

    public Task OnControlSetupFinished(IControlPartsHolder holder) => Task.CompletedTask;
}
