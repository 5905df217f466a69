namespace Zelmora.Rail.Line;

/// <summary>A switch name that the line does not have.</summary>
public sealed class SwitchNotFoundException : Exception
{
    public SwitchNotFoundException()
    {
    }

    public SwitchNotFoundException(string message)
        : base(message)
    {
    }
}

/// <summary>A line used before it was restored.</summary>
public sealed class AccessUnrestoredLineException : Exception
{
    public AccessUnrestoredLineException()
    {
    }

    public AccessUnrestoredLineException(string message)
        : base(message)
    {
    }
}
