namespace Zelmora.Control.InitialState;

/// <summary>One signal of a snapshot with the aspects of its two faces; not the aspect itself.</summary>
public sealed class SignalState
{
    public string? id;

    /// <summary>The aspect shown to trains running toLower.</summary>
    public int frontAspect;

    /// <summary>The aspect shown to trains running toUpper.</summary>
    public int backAspect;
}
