namespace Zelmora.Train.Led;

/// <summary>Per train, the service stops beyond the modelled line before the route's dummy destination, for stop lists.</summary>
public sealed class LedBoardDummyStopStaData : Asset
{
    public List<Entry?>? _entries = [];

    /// <returns>The stations of the first entry whose key matches, or null.</returns>
    public IReadOnlyList<string?>? FindOrNull(string? trainNickNameKey, int trainNo)
    {
        if (string.IsNullOrEmpty(trainNickNameKey) || _entries is null)
        {
            return null;
        }

        foreach (var entry in _entries)
        {
            if (entry is not null && entry.IsMatch(trainNickNameKey, trainNo))
            {
                return entry.DummyStopStaIds;
            }
        }

        return null;
    }

    /// <summary>One train's stations beyond the line.</summary>
    public sealed class Entry
    {
        public TrainNameNo? _key;
        public List<string?>? _dummyStopStaIds = [];

        public IReadOnlyList<string?> DummyStopStaIds => _dummyStopStaIds ?? [];

        public bool IsMatch(string trainNickNameKey, int trainNo) => _key is { } key && key.IsMatch(trainNickNameKey, trainNo);
    }
}
