namespace Zelmora.Engine;

/// <summary>
/// Every-frame subscriptions in subscription order. The first pass that meets one only arms it, so a subscription made in a
/// component update first ticks in the next frame, and one made at the end of a frame in the frame after that.
/// </summary>
internal sealed class EveryFrameList
{
    private readonly List<IFrameRunnerWorkItem> _items = [];
    private int _armedCount;

    public int Count => _items.Count;

    public void Add(IFrameRunnerWorkItem item) => _items.Add(item);

    public void Tick(long frame)
    {
        var kept = 0;
        for (var i = 0; i < _armedCount; i++)
        {
            var item = _items[i];
            if (!Survives(item, frame))
            {
                continue;
            }

            // Writing an item back into its own place is not free, and in most frames every one stays.
            if (kept != i)
            {
                _items[kept] = item;
            }

            kept++;
        }

        _items.RemoveRange(kept, _armedCount - kept);
        _armedCount = _items.Count;
    }

    private static bool Survives(IFrameRunnerWorkItem item, long frame)
    {
        try
        {
            return item.MoveNext(frame);
        }
        catch (Exception error)
        {
            Log.Exception(error);
            return false;
        }
    }
}
