namespace Zelmora.Train.Beacon;

/// <summary>Hands out small beacon numbers: the lowest free one, or the next above the highest when none is free.</summary>
public sealed class BeaconIdPublisher
{
    public List<int> UsedIds { get; } = [];

    public int Publish()
    {
        var id = LowestFree();
        UsedIds.Add(id);
        return id;
    }

    private int LowestFree()
    {
        if (UsedIds.Count == 0)
        {
            return 0;
        }

        for (var id = 0; id < UsedIds.Count; id++)
        {
            if (!UsedIds.Contains(id))
            {
                return id;
            }
        }

        return UsedIds.Max() + 1;
    }
}
