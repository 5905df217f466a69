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
