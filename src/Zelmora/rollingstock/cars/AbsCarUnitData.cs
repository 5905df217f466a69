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
    /// <param name="speedControlName">The sound control that follows the speed.</param>
    public abstract IMotor MakeMotorFromData(ICarUnitPhysicInfo physicInfo, bool isPlayerTrain, SoundSource? engineSource = null, string speedControlName = "Speed", SoundSource? crossfadeSource = null);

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
    }
}

/// <summary>An electric unit: traction and regeneration tables.</summary>
public sealed class ElecCarUnitData : AbsCarUnitData
{
    public MotorAccelStateData? AccelStateData { get; init; }

    public MotorAccelStateData? AccelState => AccelStateData;

    public ElecBrakeStateData? ElecBrakeStateData { get; init; }

    public int MaxNotchCount { get; init; } = 5;

    public override int MaxNotch => MaxNotchCount;

    public override bool CanUseSpeedHoldBrake => ElecBrakeStateData?.CanUseSpeedHoldBrake ?? false;

    public ForceSpeedData? TractionTable => AccelStateData?.Table;

    public ForceSpeedData? RegenTable => ElecBrakeStateData?.Table;

    public MotorSoundTable SoundTable { get; init; } = new();

    public override IMotor MakeMotorFromData(ICarUnitPhysicInfo physicInfo, bool isPlayerTrain, SoundSource? engineSource = null, string speedControlName = "Speed", SoundSource? crossfadeSource = null) =>
        new Motor(
            MaxNotchCount,
            physicInfo.MCarNum,
            AccelStateData ?? new MotorAccelStateData(),
            ElecBrakeStateData ?? new ElecBrakeStateData(),
            engineSource is null ? null : new MotorSoundPlayer(SoundTable, engineSource, speedControlName, isPlayerTrain),
            physicInfo,
            BrakeControllerData.NotchNum);

    public override IEnumerable<string> Problems()
    {
        foreach (var problem in base.Problems())
        {
            yield return problem;
        }

        if (TractionTable is not { } table || !table.HasColumn(MaxNotchCount))
        {
            yield return $"the traction table needs a column for each of the {MaxNotchCount} notches";
        }
    }
}

/// <summary>A diesel unit: an engine with gears.</summary>
public sealed class DieselCarUnitData : AbsCarUnitData
{
    public EngineIdleStateData IdleStateData { get; init; } = new();

    public int MaxNotchCount { get; init; }

    public override int MaxNotch => MaxNotchCount;

    public override bool CanUseSpeedHoldBrake => IdleStateData.CanUseSpeedHoldBrake;

    public override IMotor MakeMotorFromData(ICarUnitPhysicInfo physicInfo, bool isPlayerTrain, SoundSource? engineSource = null, string speedControlName = "Speed", SoundSource? crossfadeSource = null)
    {
        var engine = new Engine();
        var sound = engineSource is null ? null : new EngineSoundPlayer(engineSource, crossfadeSource, isPlayerTrain, IdleStateData.CueSheetName);
        engine.Init(IdleStateData, physicInfo, physicInfo.MCarNum, MaxNotchCount, BrakeControllerData.NotchNum, sound, speedControlName);
        return engine;
    }

    public override IEnumerable<string> Problems()
    {
        foreach (var problem in base.Problems())
        {
            yield return problem;
        }

        if (IdleStateData.EngineStates.Count == 0)
        {
            yield return "the engine needs at least one gear";
        }
    }
}
