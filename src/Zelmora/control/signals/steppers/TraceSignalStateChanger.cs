namespace Zelmora.Control.Signal.Steppers;

/// <summary>A repeater face: it copies the aspect ahead, so it stays red until the signal ahead clears.</summary>
public sealed class TraceSignalStateChanger : ISignalStateChanger
{
    public SignalState Up(SignalState state) => state;

    public SignalState Down(SignalState state) => state switch
    {
        SignalState.R or SignalState.Y or SignalState.LEAD_G => SignalState.R,
        SignalState.G => SignalState.Y,
        _ => WrongSignal.Logged(state, SignalState.R),
    };

    public SignalState LeadOn() => SignalState.LEAD_G;

    public SignalState UpCeil() => SignalState.G;
}
