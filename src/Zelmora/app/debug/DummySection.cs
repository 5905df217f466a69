using Zelmora.Control;
using Zelmora.Control.Section;

namespace Zelmora.App.Debug;

/// <summary>
/// A section over one rail unit for trying a placement by hand: it always lets a train in, shows red at both ends and takes
/// no notice of the train's reports, so a formation put on it touches nothing of the control layer.
/// </summary>
public sealed class DummySection(RailUnit unit) : ISection, IDisposable
{
    private readonly RailUnit[] _units = [unit];
    private readonly RedBothSideSignal _upperSignal = new();
    private readonly RedBothSideSignal _lowerSignal = new();

    public IReadOnlyBothSideSignal? UpperSignal => _upperSignal;

    public IReadOnlyBothSideSignal? LowerSignal => _lowerSignal;

    public IReadOnlyList<RailUnit> ContainUnits => _units;

    public RailSwitch? UpperSwitch => _units[0].UpperSwitch;

    public RailSwitch? LowerSwitch => _units[0].LowerSwitch;

    public bool IsReadyToEnter => true;

    public void AfterEntered(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
    }

    public void AfterLeft(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
    }

    public void OnCompletelyEntered(string trainId, ITrainObservable? trainEvent, bool toLower)
    {
    }

    public void Dispose()
    {
        _upperSignal.Dispose();
        _lowerSignal.Dispose();
    }
}
