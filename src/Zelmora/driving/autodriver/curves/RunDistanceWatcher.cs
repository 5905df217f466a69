namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>Reports, by id, when the train has run a registered distance. Running backward counts against it.</summary>
public sealed class RunDistanceWatcher : IDisposable
{
    private readonly Subject<string> _subject = new();
    private List<Target>? _targets = [];
    /// <summary>The per-frame subscription, made on the first registration.</summary>
    private IDisposable? EveryUpdateDispose { get; set; }

    /// <summary>Every reached id; a caller filters it for its own.</summary>
    public Observable<string> Subject => _subject;

    public int PendingCount => _targets?.Count ?? 0;

    public Observable<string> AddTarget(string watchId, IReadOnlyMoveInfo moveInfo, float distance_m) => AddRestoredTarget(watchId, moveInfo, distance_m, 0f);

    /// <param name="accumulated">Metres already run toward it.</param>
    public Observable<string> AddRestoredTarget(string watchId, IReadOnlyMoveInfo moveInfo, float originalDistance, float accumulated)
    {
        if (_targets is null)
        {
            return Observable.Empty<string>();
        }

        _targets.Add(new Target(originalDistance, accumulated, watchId));
        EveryUpdateDispose ??= Observable.EveryUpdate().Subscribe((Watcher: this, Move: moveInfo), static (_, state) => state.Watcher.Update(state.Move));
        return _subject;
    }

    /// <summary>The last target of that id, or none.</summary>
    public Target? Find(string watchId)
    {
        var targets = _targets ?? [];
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].WatchId == watchId)
            {
                return targets[i];
            }
        }

        return null;
    }

    /// <summary>Removes the last target of that id.</summary>
    public bool Cancel(string watchId)
    {
        var targets = _targets;
        if (targets is null)
        {
            return false;
        }

        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].WatchId == watchId)
            {
                targets.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    public void Update(IReadOnlyMoveInfo moveInfo)
    {
        var delta_m = moveInfo.DeltaMove;
        for (var i = (_targets?.Count ?? 0) - 1; i >= 0; i--)
        {
            // A subscriber may have registered or cancelled targets from the last report.
            var targets = _targets;
            if (targets is null)
            {
                return;
            }

            if (i >= targets.Count)
            {
                continue;
            }

            var target = targets[i];
            target.Current += delta_m;
            if (target.Current >= target.Distance)
            {
                _subject.OnNext(target.WatchId);
                _targets?.Remove(target);
            }
        }
    }

    public void Dispose()
    {
        EveryUpdateDispose?.Dispose();
        EveryUpdateDispose = null;
        _subject.Dispose();
        _targets = null;
    }

    /// <summary>One distance to run, and how much of it has been run.</summary>
    public sealed class Target(float distance, float current, string watchId)
    {
        public float Distance { get; } = distance;

        public float Current { get; set; } = current;

        public string WatchId { get; } = watchId;
    }
}
