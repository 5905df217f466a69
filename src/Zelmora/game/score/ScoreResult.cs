namespace Zelmora.Game.Score;

public enum ScoreResultType
{
    INIT = 0,
    STATION_STOP = 1,
    SPEED_OVER = 2,
    EM_BRAKE = 3,
}

/// <summary>One line of a result as the player reads it.</summary>
public sealed class ScoreResultItem
{
    public string _message = "";

    /// <summary>Signed: negative for a penalty.</summary>
    public int _score;
}

/// <summary>The outcome of one scoring event: its lines, and the drive's total once it was added.</summary>
public sealed class ScoreResult(ScoreResultType resultType, List<ScoreResultItem>? items = null)
{
    private List<ScoreResultItem>? _items = items;

    public ScoreResultType ResultType => resultType;

    public List<ScoreResultItem> Items
    {
        get => _items ??= [];
        set => _items = value;
    }

    public int TotalScore { get; set; }

    public int ItemSumScore
    {
        get
        {
            var sum = 0;
            foreach (var item in Items)
            {
                sum += item._score;
            }

            return sum;
        }
    }
}
