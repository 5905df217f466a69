namespace Zelmora.Control.Signal;

/// <summary>A face that is red for ever: the end of a line or a dead end.</summary>
public sealed class RedSignal : IOneSideSignal
{
    private readonly ReactiveProperty<SignalState> _signalChangeSubject = new(SignalState.R);

    public SignalState CurrentSign => SignalState.R;

    public ReadOnlyReactiveProperty<SignalState> SignalChangeEvent => _signalChangeSubject;

    public bool SetDown(SignalState aspect) => false;

    public bool SetUp(SignalState ahead) => false;

    public bool Red() => false;

    public bool Set(SignalState aspect) => false;

    public void Dispose() => _signalChangeSubject.Dispose();
}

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
