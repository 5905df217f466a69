using Zelmora.Control.Signal.Steppers;

namespace Zelmora.Control.Signal;

/// <summary>A signal face that starts red and notifies its readers only when its aspect really changes.</summary>
public sealed class OneSideSignal(ISignalStateChanger? stateChanger) : IOneSideSignal
{
    private readonly ReactiveProperty<SignalState> _reactiveSign = new(SignalState.R);
    private bool _isDisposed;

    public SignalState CurrentSign => _isDisposed ? SignalState.R : _reactiveSign.Value;

    public ReadOnlyReactiveProperty<SignalState> SignalChangeEvent => _reactiveSign;

    // A face of a layout that has no stepper keeps its aspect.
    public bool SetUp(SignalState ahead) => stateChanger is not null && Write(stateChanger.Up(ahead));

    public bool SetDown(SignalState aspect) => stateChanger is not null && Write(stateChanger.Down(aspect));

    public bool Red() => Write(SignalState.R);

    public bool Set(SignalState aspect) => Write(aspect);

    public void Dispose()
    {
        _isDisposed = true;
        _reactiveSign.Dispose();
    }

    private bool Write(SignalState aspect)
    {
        if (_reactiveSign.Value == aspect)
        {
            return false;
        }

        _reactiveSign.Value = aspect;
        return true;
    }
}
