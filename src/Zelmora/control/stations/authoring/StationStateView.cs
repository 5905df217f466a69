namespace Zelmora.Control.Station;

/// <summary>A place for a developer's view of one station; it binds to nothing and leaves the drive alone.</summary>
public sealed class StationStateView : ControlSetupFinishListener
{
    public StationData? stationData;

    public IStation? Station { get; private set; }

    public bool IsSetupFinished => Station is not null;

    public override Task OnControlSetupFinished(IControlPartsHolder holder) => Task.CompletedTask;
}
