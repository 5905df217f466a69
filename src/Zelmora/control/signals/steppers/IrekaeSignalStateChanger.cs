namespace Zelmora.Control.Signal.Steppers;

/// <summary>A shunting face: it shows the shunting aspect whenever its block is free.</summary>
public sealed class IrekaeSignalStateChanger : ISignalStateChanger
{
    public SignalState Up(SignalState state) => SignalState.ORG_G;

    public SignalState Down(SignalState state) => SignalState.R;

    /// <summary>A shunting signal has no call-on aspect, so there is none to give.</summary>
    public SignalState LeadOn() => throw new NotImplementedException("Call-on is not supported by a shunting signal: it has no call-on aspect.");

    public SignalState UpCeil() => SignalState.ORG_G;
}
