namespace Zelmora.Control.Signal;

/// <summary>The kind of a whole signal post: a running signal, or a shunting signal whose faces ignore their lamp layouts.</summary>
public enum SignalStateType
{
    Normal = 0,
    ORG = 1,
}
