namespace Zelmora.Game.Score;

/// <summary>The player's score records, one for each scenario.</summary>
public sealed class ScoreDataTable
{
    public List<ScoreDataTableItem> _items = [];

    public ScoreDataTableItem? FindOrNull(ScoreTableKey key) => _items.Find(item => item.IsSameKey(key));

    public void Add(ScoreDataTableItem item) => _items.Add(item);

    /// <summary>Zeroes the sunny, cloudy and rainy scores and the clear flags. Snow scores and releases stay.</summary>
    public void ResetAllScore()
    {
        foreach (var item in _items)
        {
            (item._sunnyScore, item._cloudyScore, item._rainyScore, item._isCleared) = (0, 0, 0, false);
        }
    }

    public void ResetAllReleaseState() => _items.ForEach(item => item._isReleased = false);
}
