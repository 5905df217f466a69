using Zelmora.Engine.Audio;

namespace Zelmora.Train;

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
