namespace Zelmora.Track;

/// <summary>A named member of a rail line.</summary>
public interface ILineElement
{
    RailLine? BelongLine { get; }

    string Name { get; }
}
