namespace Zelmora.Control.Setup;

/// <summary>A scene component that waits for the control layer, and is told with its registry once the layer is ready.</summary>
public abstract class ControlSetupFinishListener : Component
{
    public abstract Task OnControlSetupFinished(IControlPartsHolder holder);
}
