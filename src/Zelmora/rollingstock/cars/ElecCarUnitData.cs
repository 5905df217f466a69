/*
 * Describes an electric unit by its traction and regeneration tables and builds its Motor from
 * them. Either state data may be absent: the table getters then give null, and Problems reports
 * the lack of a traction table.
 */
using Zelmora.Engine.Audio;

namespace Zelmora.Train;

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

    /// <summary>
    /// Absent state data is replaced by a new default object, so Motor receives both; without a
    /// sound source no player is made and ControlsFor is not called.
    /// </summary>
    public override IMotor MakeMotorFromData(ICarUnitPhysicInfo physicInfo, bool isPlayerTrain, SoundSource? engineSource = null, SoundParamControlTable? controls = null, SoundSource? crossfadeSource = null) =>
        new Motor(
            MaxNotchCount,
            physicInfo.MCarNum,
            AccelStateData ?? new MotorAccelStateData(),
            ElecBrakeStateData ?? new ElecBrakeStateData(),
            engineSource is null ? null : new MotorSoundPlayer(SoundTable, engineSource, ControlsFor(controls), isPlayerTrain),
            physicInfo,
            BrakeControllerData.NotchNum);

    public override IEnumerable<string> Problems()
    {
        foreach (var problem in base.Problems())
        {
            yield return problem;
        }

        // An absent table fails the pattern and gets the same message as one without the column;
        // with the default MaxNotchCount, HasColumn(5) is asked.
        if (TractionTable is not { } table || !table.HasColumn(MaxNotchCount))
        {
            yield return $"the traction table needs a column for each of the {MaxNotchCount} notches";
        }
    }
}
