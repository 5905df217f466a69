namespace Zelmora.Track;

/// <summary>A named record of the track model.</summary>
public abstract class RailInfo
{
    public abstract string Name { get; set; }
}
