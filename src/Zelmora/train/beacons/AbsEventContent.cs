namespace Zelmora.Train.Beacon;

/// <summary>Whether a beacon's effect is a moment or lasts; nothing in the game reads it.</summary>
public enum ContentType
{
    Impluse = 0,
    Sustain = 1,
}

/// <summary>What happens when a train passes a beacon, and which end of the train sets it off.</summary>
public abstract class AbsEventContent : Asset
{
    /// <summary>The first car's leading bogie raises it.</summary>
    public virtual bool TriggerFirstCar => true;

    /// <summary>The last car's trailing bogie raises it.</summary>
    public virtual bool TriggerLastCar => false;

    public abstract ContentType ContentType { get; }

    /// <summary>The beacon was moved along the track by this many metres.</summary>
    public virtual void OnAllocatePointChanged(float diff_meter)
    {
    }
}
