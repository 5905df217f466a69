namespace Zelmora.Sound;

/// <summary>How one train should sound from where the eye is, as four values from 0 to 1.</summary>
public interface ICommonSoundParamValueHolder
{
    SoundParamControlTable SoundParamControlTable { get; }
    float CommonSpeed01 { get; }
    float CurveRadius01 { get; }
    float CommonDist01 { get; }
    float PlayerTrainDoorOpen01 { get; }
}

/// <summary>What the sound needs to know of the player's train: where the player is and how far its doors are open.</summary>
public interface IPlayerTrainSoundState
{
    bool IsPlayerOutside { get; }

    /// <summary>0 with the doors shut, 1 with them fully open.</summary>
    float DoorOpenSoundParamValue { get; }
}

/// <summary>Works out a train's common sound values on its update turn.</summary>
/// <param name="playerTrain">Gives the player's train as it is now, or none while no player's train is registered.</param>
public sealed class CommonSoundParamValueCalculator(SoundParamControlTable table, Func<IPlayerTrainSoundState?> playerTrain)
    : ICommonSoundParamValueHolder
{
    public SoundParamControlTable SoundParamControlTable => table;
    public float CommonSpeed01 { get; private set; }
    public float CurveRadius01 { get; private set; }
    public float CommonDist01 { get; private set; }
    public float Shield01 { get; private set; }

    public float PlayerTrainDoorOpen01 => playerTrain()?.DoorOpenSoundParamValue ?? 0f;

    public float UpdateCommonSpeed(float speed_kmPh) => CommonSpeed01 = Maths.Clamp01(MathF.Abs(speed_kmPh) / table.CommonSpeedAtMax_kmPh);

    /// <summary>Only a circular curve squeals: every other kind of part reads as straight.</summary>
    public float UpdateCurveRadius(IConcPartsInfo onParts) =>
        CurveRadius01 = onParts is ICurvePartsInfo { PartsType: PartsType.CURVE } curve ? table.RadiusToSoundParamVal(MathF.Abs(curve.Radius_meter)) : 0f;

    public float UpdateCommonDist(float dist_m) => CommonDist01 = table.DistToSoundParamVal(dist_m);

    /// <summary>Half shielded from outside; from inside the player's train, less so the wider its doors, and more for another train.</summary>
    public float UpdateShield(DriverType driverType)
    {
        var player = playerTrain();
        if (player is null || player.IsPlayerOutside)
        {
            return Shield01 = 0.5f;
        }

        return Shield01 = (1f - player.DoorOpenSoundParamValue) * 0.5f + (driverType == DriverType.OtherTrain ? 0.5f : 0f);
    }
}
