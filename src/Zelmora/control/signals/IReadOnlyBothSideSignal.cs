namespace Zelmora.Control.Signal;

/// <summary>
/// A signal post with two faces: the front governs trains running toward the lower end of the line, the back those running
/// toward the upper end.
/// </summary>
public interface IReadOnlyBothSideSignal
{
    IReadOnlyOneSideSignal ReadOnlyFront { get; }

    IReadOnlyOneSideSignal ReadOnlyBack { get; }

    SignalState FrontSign { get; }

    SignalState BackSign { get; }

    bool IsMatch(int id);
}

/// <summary>A signal post whose faces the control layer writes.</summary>
public interface IBothSideSignal : IReadOnlyBothSideSignal, IDisposable
{
    IOneSideSignal Front { get; }

    IOneSideSignal Back { get; }

    IReadOnlyBothSideSignal AsReadOnly { get; }
}
