namespace Zelmora.Control.Signal.Steppers;

/// <summary>A two-lamp face: it shows one fixed clear aspect whenever its block is free, whatever lies ahead.</summary>
public abstract class TwoHoleSignalStateChanger : ISignalStateChanger
{
    public SignalState Down(SignalState state) => SignalState.R;

    public SignalState LeadOn() => SignalState.LEAD_G;

    public abstract SignalState Up(SignalState state);

    public abstract SignalState UpCeil();
}

/// <summary>A two-lamp face with red and yellow: a distant or warning post.</summary>
public sealed class TwoYHoleSignalStateChanger : TwoHoleSignalStateChanger
{
    public override SignalState Up(SignalState state) => SignalState.Y;

    public override SignalState UpCeil() => SignalState.Y;
}

/// <summary>A two-lamp face with red and green.</summary>
public sealed class TwoGHoleSignalStateChanger : TwoHoleSignalStateChanger
{
    public override SignalState Up(SignalState state) => SignalState.G;

    public override SignalState UpCeil() => SignalState.G;
}
