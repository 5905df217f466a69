namespace Zelmora.Control.Signal.Steppers;

/// <summary>The aspect rules of one lamp layout. Steppers hold no state.</summary>
public interface ISignalStateChanger
{
    /// <summary>The aspect one step more restrictive than the given one.</summary>
    SignalState Down(SignalState state);

    /// <summary>The aspect of a face whose block is clear while the signal ahead shows <paramref name="state"/>.</summary>
    SignalState Up(SignalState state);

    /// <summary>The call-on aspect.</summary>
    SignalState LeadOn();

    /// <summary>The highest aspect the layout can show.</summary>
    SignalState UpCeil();
}
