namespace Zelmora.Control.Signal;

/// <summary>One face of a signal as trains, heads and other signals read it.</summary>
public interface IReadOnlyOneSideSignal
{
    SignalState CurrentSign { get; }

    /// <summary>Gives the current aspect to a new subscriber at once, then each change.</summary>
    ReadOnlyReactiveProperty<SignalState> SignalChangeEvent { get; }
}

/// <summary>A face that the control layer writes. Each write reports whether the aspect changed.</summary>
public interface IOneSideSignal : IReadOnlyOneSideSignal, IDisposable
{
    /// <summary>Steps the aspect down from the given one with the face's lamp rules.</summary>
    bool SetDown(SignalState aspect);

    /// <summary>Clears the face for a free block, given the aspect of the signal ahead.</summary>
    bool SetUp(SignalState ahead);

    bool Red();

    /// <summary>Shows the aspect as it is; used when a stored world is restored.</summary>
    bool Set(SignalState aspect);
}
