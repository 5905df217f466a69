namespace Zelmora.Train.Loop.Events;

/// <summary>The event sources that only the player's train has.</summary>
public sealed class PlayerOnlyEvent(MissionFinishEventSender missionFinishEvent, IReadOnlyHandleInfo handleEvent)
{
    public MissionFinishEventSender GameFinishEvent => missionFinishEvent;

    public IReadOnlyHandleInfo HandleEvent => handleEvent;
}
