/*
 * Gives OneSideSignal the aspect to write, computed only from the aspect passed in.
 */
namespace Zelmora.Control.Signal.Steppers;

/// <summary>A three-lamp face: yellow before a red signal, green otherwise.</summary>
public sealed class ThreeHoleSignalStateChanger : ISignalStateChanger
{
    /// <summary>
    /// Behind R a face shows Y, and the one behind that already shows G.
    /// </summary>
    public SignalState Up(SignalState state) => state switch
    {
        SignalState.R => SignalState.Y,
        SignalState.Y or SignalState.G => SignalState.G,
        _ => WrongSignal.Logged(state, SignalState.G),
    };

    /// <summary>
    /// G steps to Y and Y to R; an unlisted aspect such as YG is logged and gives R.
    /// </summary>
    public SignalState Down(SignalState state) => state switch
    {
        SignalState.R or SignalState.Y or SignalState.LEAD_G => SignalState.R,
        SignalState.G => SignalState.Y,
        _ => WrongSignal.Logged(state, SignalState.R),
    };

    public SignalState LeadOn() => SignalState.LEAD_G;

    public SignalState UpCeil() => SignalState.G;
}
