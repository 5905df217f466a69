/*
 * Turns a diesel unit's data into a running Engine: the idle state data supplies the gears, the
 * engine brake and the cue sheet name, and the notch counts scale the forces.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Train;

/// <summary>A diesel unit: an engine with gears.</summary>
public sealed class DieselCarUnitData : AbsCarUnitData
{
    public EngineIdleStateData IdleStateData { get; init; } = new();

    /// <summary>
    /// Must be set to at least 1, since the default of 0 makes Engine.Init throw
    /// InvalidDataException.
    /// </summary>
    public int MaxNotchCount { get; init; }

    public override int MaxNotch => MaxNotchCount;

    public override bool CanUseSpeedHoldBrake => IdleStateData.CanUseSpeedHoldBrake;

    public override IMotor MakeMotorFromData(ICarUnitPhysicInfo physicInfo, bool isPlayerTrain, SoundSource? engineSource = null, SoundParamControlTable? controls = null, SoundSource? crossfadeSource = null)
    {
        var engine = new Engine();
        // Without a sound source the engine stays silent but can still be handed a table; a player
        // needs both.
        var table = engineSource is null ? controls ?? SoundParamControlTable : ControlsFor(controls);
        var sound = engineSource is null || table is null ? null : new EngineSoundPlayer(engineSource, crossfadeSource, isPlayerTrain, IdleStateData.CueSheetName, table);
        engine.Init(IdleStateData, table, sound, physicInfo, physicInfo.MCarNum, MaxNotchCount, BrakeControllerData.NotchNum);
        return engine;
    }

    public override IEnumerable<string> Problems()
    {
        foreach (var problem in base.Problems())
        {
            yield return problem;
        }

        // RestoreSteadyState takes only gear indexes below this count, so zero leaves none.
        if (IdleStateData.EngineStates.Count == 0)
        {
            yield return "the engine needs at least one gear";
        }
    }
}
