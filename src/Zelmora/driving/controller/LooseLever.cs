namespace Zelmora.Train.Driver.Controller;

/// <summary>The lever of a train driven with no cab entered: a value of the unit's own scale and nothing to turn.</summary>
public sealed class LooseLever(int brakeNotchNum, int maxNotch) : IControllerLever
{
    private readonly OneHandleControllerValue _value = new(-(brakeNotchNum + 2), Math.Max(1, maxNotch));

    public IReadOnlyMasterControllerValue MasterControllerValue => _value;

    public void SetLevel(int level) => _value.Level = level;

    public void SetPowerDir(bool isForward) => _value.PowerDir = isForward;
}
