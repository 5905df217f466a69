namespace Zelmora.Control.Signal;

/// <summary>A signal post that is red on both faces and answers to no id.</summary>
public sealed class RedBothSideSignal : IBothSideSignal
{
    public IOneSideSignal Front { get; } = new RedSignal();

    public IOneSideSignal Back { get; } = new RedSignal();

    public IReadOnlyOneSideSignal ReadOnlyFront => Front;

    public IReadOnlyOneSideSignal ReadOnlyBack => Back;

    public SignalState FrontSign => SignalState.R;

    public SignalState BackSign => SignalState.R;

    public IReadOnlyBothSideSignal AsReadOnly => this;

    public bool IsMatch(int id) => false;

    public void Dispose()
    {
        Front.Dispose();
        Back.Dispose();
    }
}
