namespace Zelmora.Train;

/// <summary>The values of the player's train that every train's sound reads.</summary>
public interface IReadOnlyTrainGlobalStateValue
{
    /// <summary>0 closed, 1 open.</summary>
    float DoorOpenSoundParamValue { get; }

    DriverLocationStateType IsPlayerInPlayerTrain { get; }
}

/// <summary>Written by the player train's driver strategy.</summary>
public sealed class TrainGlobalStateValue : IReadOnlyTrainGlobalStateValue
{
    public float DoorOpenSoundParamValue { get; set; }

    public DriverLocationStateType IsPlayerInPlayerTrain { get; set; } = DriverLocationStateType.Inside;
}
