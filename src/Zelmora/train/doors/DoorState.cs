namespace Zelmora.Train.Loop;

/// <summary>One door side. Value 2 is set while open or opening, value 1 while a transition runs. Stored under these spellings.</summary>
public enum DoorState
{
    Closed = 0,
    ClosING = 1,
    Opened = 2,
    OpenING = 3,
}

/// <summary>The train's doors as the cockpit, the player, the visuals and the duties read them.</summary>
public interface IReadOnlyDoor
{
    ReadOnlyReactiveProperty<DoorState> Left { get; }

    ReadOnlyReactiveProperty<DoorState> Right { get; }

    /// <summary>Every change of either side.</summary>
    Observable<DoorState> BothSideEvent { get; }

    int TransitionSec { get; }

    /// <summary>0 closed to 1 open, now.</summary>
    float LeftOpenAmount { get; }

    float RightOpenAmount { get; }
}
