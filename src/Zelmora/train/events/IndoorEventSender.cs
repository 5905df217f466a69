namespace Zelmora.Train.Loop.Events;

/// <summary>The event holder's view of the train's doors.</summary>
public sealed class IndoorEventSender(IReadOnlyDoor doorEv)
{
    public IReadOnlyDoor Door => doorEv;
}
