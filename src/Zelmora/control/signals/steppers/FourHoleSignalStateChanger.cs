/*
 * Holds the aspect tables that OneSideSignal calls through SetUp and SetDown before writing the
 * result to its face.
 */
namespace Zelmora.Control.Signal.Steppers;

/// <summary>A four-lamp face that steps R, Y, YG, G back from a red signal.</summary>
public sealed class FourHoleSignalStateChanger : ISignalStateChanger
{
    /// <summary>
    /// The argument is the aspect ahead: behind R, successive faces show Y, YG, then G.
    /// </summary>
    public SignalState Up(SignalState state) => state switch
    {
        SignalState.R => SignalState.Y,
        SignalState.Y => SignalState.YG,
        SignalState.YG or SignalState.G => SignalState.G,
        _ => WrongSignal.Logged(state, SignalState.G),
    };

    /// <summary>
    /// Steps down the argument, not the face's current aspect, so G gives YG.
    /// </summary>
    public SignalState Down(SignalState state) => state switch
    {
        SignalState.R or SignalState.Y or SignalState.LEAD_G => SignalState.R,
        SignalState.YG => SignalState.Y,
        SignalState.G => SignalState.YG,
        _ => WrongSignal.Logged(state, SignalState.R),
    };

    public SignalState LeadOn() => SignalState.LEAD_G;

    public SignalState UpCeil() => SignalState.G;
}
