using Zelmora.Engine.Audio;

namespace Zelmora.Train;

/// <summary>A unit of permanently coupled cars: its length, speed, doors, resistance, adhesion, brakes and traction.</summary>
public abstract class AbsCarUnitData : Asset
{
    public string CarUnitName { get; init; } = "";

    /// <summary>m; the whole train takes this as the unit's length.</summary>
    public float UnitLength { get; init; }

    /// <summary>Authored only: the running game sums the cars' masses.</summary>
    public float TotalMass_Ton { get; init; }

    /// <summary>km/h; the train's maximum is the smallest of its units'.</summary>
    public float ExpectedMaxSpeed { get; init; }

    public int DoorOpenTime_s { get; init; } = 3;

    public int DoorCloseTime_s { get; init; } = 3;

    /// <summary>The names, ids and scales of the unit's sound controls; a train is heard through its first unit's.</summary>
    public SoundParamControlTable? SoundParamControlTable { get; init; }

    public RunningResistData ResistData { get; init; } = new();

    public AdhesionData? AdhesionData_nullok { get; init; }

    public SmeeBrakeControllerData BrakeControllerData { get; init; } = new();

    /// <summary>The front roll sign, on a unit that has one.</summary>
    public Zelmora.Train.ScrollDisplay.ScrollDisplayData? FrontScrollDisplayData_nullok { get; init; }

    /// <summary>The front LED board, on a unit that has one.</summary>
    public Zelmora.Train.Led.LedBoardPlayListData? LedBoardPlayList_nullok { get; init; }

    public Zelmora.Train.Led.LedBoardPlayListData? SideMainPlaylist { get; init; }

    public Zelmora.Train.Led.LedBoardPlayListData? SideSubPlaylist { get; init; }

    /// <summary>The vehicle series that formations and boards name the unit by.</summary>
    public TrainSeries Series { get; init; }

    public abstract int MaxNotch { get; }

    public abstract bool CanUseSpeedHoldBrake { get; }

    /// <param name="physicInfo">The whole train's totals.</param>
    /// <param name="engineSource">The train's engine sound; none for a silent train.</param>
    /// <param name="controls">The train's sound-control table; the unit's own when none is given.</param>
    public abstract IMotor MakeMotorFromData(ICarUnitPhysicInfo physicInfo, bool isPlayerTrain, SoundSource? engineSource = null, SoundParamControlTable? controls = null, SoundSource? crossfadeSource = null);

    /// <exception cref="InvalidDataException">A heard unit has no table and is given none.</exception>
    protected SoundParamControlTable ControlsFor(SoundParamControlTable? controls) =>
        controls ?? SoundParamControlTable ?? throw new InvalidDataException($"{CarUnitName} has no sound-control table.");

    /// <summary>What makes the unit unusable.</summary>
    public virtual IEnumerable<string> Problems()
    {
        if (!(UnitLength > 0f))
        {
            yield return "the unit needs a length";
        }

        if (!(ExpectedMaxSpeed > 0f))
        {
            yield return "the unit needs a maximum speed";
        }

        if (MaxNotch < 1)
        {
            yield return "the unit needs at least one power notch";
        }

        if (BrakeControllerData.NotchNum < 1)
        {
            yield return "the brake needs at least one notch";
        }

        if (SoundParamControlTable is null)
        {
            yield return "the unit needs a sound-control table";
        }
    }
}
