namespace Zelmora.Control.Signal;

/// <summary>The authored record of one signal post: its id and the lamp layout of each face.</summary>
public sealed class SignalData
{
    public int id;
    public SignalHoleType frontHoleType;
    public SignalHoleType backHoleType;
    public SignalStateType stateType;

    public SignalData()
    {
    }

    public SignalData(int id, SignalHoleType frontHoleType, SignalHoleType backHoleType, SignalStateType stateType)
    {
        this.id = id;
        this.frontHoleType = frontHoleType;
        this.backHoleType = backHoleType;
        this.stateType = stateType;
    }

    public int Id => id;

    public SignalHoleType FrontHoleType => frontHoleType;

    public SignalHoleType BackHoleType => backHoleType;

    public SignalStateType StateType => stateType;
}
