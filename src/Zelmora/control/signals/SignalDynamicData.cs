namespace Zelmora.Control.Signal;

/// <summary>The stored aspects of one signal post's two faces.</summary>
public sealed class SignalDynamicData
{
    public int id;
    public SignalState frontSign;
    public SignalState backSign;
}
