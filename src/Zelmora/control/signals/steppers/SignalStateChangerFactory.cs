namespace Zelmora.Control.Signal.Steppers;

/// <summary>Chooses the stepper of a face from its lamp layout and the kind of its post.</summary>
public static class SignalStateChangerFactory
{
    /// <returns>Null for a layout that has no stepper; such a face keeps whatever aspect it is set to.</returns>
    public static ISignalStateChanger? GetStateChanger(SignalHoleType holeType, SignalStateType stateType) => stateType switch
    {
        SignalStateType.ORG => new IrekaeSignalStateChanger(),
        SignalStateType.Normal => holeType switch
        {
            SignalHoleType.Two_Y => new TwoYHoleSignalStateChanger(),
            SignalHoleType.Two_G => new TwoGHoleSignalStateChanger(),
            SignalHoleType.Three => new ThreeHoleSignalStateChanger(),
            SignalHoleType.Four_YG => new FourHoleSignalStateChanger(),
            SignalHoleType.Trace => new TraceSignalStateChanger(),
            _ => null,
        },
        // Plain on purpose: a post of no known kind is broken data, like any other that fails a line's set-up.
        _ => throw new Exception("Invalid SignalStateType"),
    };
}
