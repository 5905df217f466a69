using Zelmora.Control.Signal.Steppers;

namespace Zelmora.Control.Signal;

/// <summary>A signal face that starts red and notifies its readers only when its aspect really changes.</summary>
public sealed class OneSideSignal(ISignalStateChanger? stateChanger) : IOneSideSignal
{
    private ReactiveProperty<SignalState> ReactiveSign { get; } = new(SignalState.R);
    private bool _isDisposed;

    public SignalState CurrentSign => _isDisposed ? SignalState.R : ReactiveSign.Value;

    public ReadOnlyReactiveProperty<SignalState> SignalChangeEvent => ReactiveSign;

    // A face of a layout that has no stepper keeps its aspect.
    public bool SetUp(SignalState ahead) => stateChanger is not null && Write(stateChanger.Up(ahead));

    public bool SetDown(SignalState aspect) => stateChanger is not null && Write(stateChanger.Down(aspect));

    public bool Red() => Write(SignalState.R);

    public bool Set(SignalState aspect) => Write(aspect);

    public void Dispose()
    {
        _isDisposed = true;
        ReactiveSign.Dispose();
    }

    private bool Write(SignalState aspect)
    {
        if (ReactiveSign.Value == aspect)
        {
            return false;
        }

        ReactiveSign.Value = aspect;
        return true;
    }
}
