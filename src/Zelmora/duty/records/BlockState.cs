namespace Zelmora.Control.InitialState;

/// <summary>One block of a snapshot.</summary>
public sealed class BlockState
{
    public string? id;

    /// <summary>"" when the block is free.</summary>
    public string? trainId;
    public bool station;

    /// <summary>The single line's running direction is open to trains running toLower.</summary>
    public bool toLowerPassable;
}
