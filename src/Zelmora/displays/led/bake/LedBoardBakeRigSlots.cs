namespace Zelmora.Train.Led;

/// <summary>
/// The 32 bake rigs a runtime may have at once: each board set's baker holds one, which bounds how many sets are lit and
/// keeps rigs apart. A slot whose baker is gone or no longer usable is taken over by the next one.
/// </summary>
public sealed class LedBoardBakeRigSlots
{
    public const int Capacity = 32;

    private static readonly RuntimeLocal<LedBoardBakeRigSlots> Shared = new(static () => new LedBoardBakeRigSlots());

    private readonly WeakReference<LedBoardTextBaker>?[] _owners = new WeakReference<LedBoardTextBaker>?[Capacity];

    public static LedBoardBakeRigSlots Current => Shared.Value;

    public int Available => Capacity - Count(false);

    public int InteriorCount => Count(true);

    /// <returns>The slot index, or -1 when all slots hold usable bakers.</returns>
    public int Acquire(LedBoardTextBaker baker)
    {
        for (var i = 0; i < Capacity; i++)
        {
            var holder = _owners[i];
            if (holder is not null && holder.TryGetTarget(out var other) && !ReferenceEquals(other, baker))
            {
                if (other.OwnerAlive && other.IsValid)
                {
                    continue;
                }

                other.Dispose();
            }

            _owners[i] = new WeakReference<LedBoardTextBaker>(baker);
            return i;
        }

        Log.Error("led board: bake rig slots are full (32)");
        return -1;
    }

    public void Release(int slot)
    {
        if (slot is >= 0 and < Capacity)
        {
            _owners[slot] = null;
        }
    }

    /// <summary>Bakers still in use; with <paramref name="interiorOnly"/>, only those of cab boards.</summary>
    public int Count(bool interiorOnly)
    {
        var count = 0;
        foreach (var holder in _owners)
        {
            if (holder is not null && holder.TryGetTarget(out var baker) && baker.OwnerAlive && baker.IsValid && !(interiorOnly && baker.Exterior))
            {
                count++;
            }
        }

        return count;
    }

    public void DisposeAll()
    {
        for (var i = 0; i < Capacity; i++)
        {
            if (_owners[i] is { } holder && holder.TryGetTarget(out var baker))
            {
                baker.Dispose();
            }

            _owners[i] = null;
        }
    }
}
