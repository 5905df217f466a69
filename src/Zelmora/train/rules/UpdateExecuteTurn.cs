namespace Zelmora.Train;

/// <summary>A train's turn counter: periodic work runs only on the frames whose number equals the train's slot.</summary>
public sealed class UpdateExecuteTurn(int order, int max)
{
    public int CurrentTurn { get; private set; }

    public int YourTurnNo => order;

    /// <summary>The counter runs 0 to this, so the period is one more frame.</summary>
    public int MaxTurnNo => max;

    public bool IsYourTurn => CurrentTurn == order;

    public void InclimentCurrentTurn() => CurrentTurn = CurrentTurn + 1 > max ? 0 : CurrentTurn + 1;

    /// <exception cref="InvalidDataException">The record is of another slot or period, or out of range.</exception>
    public void RestoreCurrentTurn(int current, int assigned, int maximum)
    {
        if (maximum < assigned || maximum < current || current < 0 || assigned < 0 || maximum < 0 || assigned != order || maximum != max)
        {
            throw new InvalidDataException("通知当番の現在値・割当・周期が異なります。");
        }

        CurrentTurn = current;
    }
}
