namespace Zelmora.Train.Led;

/// <summary>
/// Shares the runtime's bake rigs among the side boards of all trains: the player's train first, then the nearest, taken
/// within 150 m and let go beyond 200 m, with one rig always kept for the cab. At most one other train lights up per frame.
/// </summary>
public sealed class LedBoardExteriorAllocation
{
    public const float EnterDistance = 150f;
    public const float LeaveDistance = 200f;
    public const float RankingInterval_s = 0.25f;

    private static readonly RuntimeLocal<LedBoardExteriorAllocation> Shared = new(static () => new LedBoardExteriorAllocation());
    private static readonly Comparison<LedBoardExteriorBinding> Ranking = Compare;

    private readonly List<LedBoardExteriorBinding> _candidates = [];
    private float _nextRanking = float.NegativeInfinity;
    private bool _waitingForActivation;
    private long _lastStartFrame = -1;
    private long _lastFrame = -1;

    public static LedBoardExteriorAllocation Current => Shared.Value;

    public IReadOnlyList<LedBoardExteriorBinding> Candidates => _candidates;

    public void Register(LedBoardExteriorBinding binding)
    {
        _candidates.Add(binding);
        Invalidate();
    }

    public void Remove(LedBoardExteriorBinding binding)
    {
        _candidates.Remove(binding);
        Invalidate();
    }

    public void Invalidate() => (_nextRanking, _lastFrame) = (float.NegativeInfinity, -1);

    public void Reset()
    {
        _candidates.Clear();
        _lastStartFrame = -1;
        Invalidate();
    }

    /// <summary>The ranking order: the player's train, then the nearest (no distance yet first), then the oldest.</summary>
    public static int Compare(LedBoardExteriorBinding a, LedBoardExteriorBinding b)
    {
        if (a.IsPlayer != b.IsPlayer)
        {
            return a.IsPlayer ? -1 : 1;
        }

        var byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.StableId.CompareTo(b.StableId);
    }

    /// <summary>Ranks and activates at most once per frame, whichever train asks first.</summary>
    public void Update(long frame, float now)
    {
        if (frame == _lastFrame)
        {
            return;
        }

        _lastFrame = frame;
        if (now >= _nextRanking)
        {
            Rank(now);
        }

        if (!_waitingForActivation)
        {
            return;
        }

        _waitingForActivation = false;
        var slots = LedBoardBakeRigSlots.Current;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var binding = _candidates[i];
            if (!binding.Wanted || binding.Active)
            {
                continue;
            }

            if ((!binding.IsPlayer && _lastStartFrame == frame) || slots.Available < binding.Cost)
            {
                _waitingForActivation = true;
                continue;
            }

            binding.Activate(now);
            if (!binding.IsPlayer)
            {
                _lastStartFrame = frame;
            }
        }
    }

    private void Rank(float now)
    {
        _nextRanking = now + RankingInterval_s;
        _candidates.Sort(Ranking);
        _waitingForActivation = false;
        var budget = LedBoardBakeRigSlots.Capacity - Math.Max(1, LedBoardBakeRigSlots.Current.InteriorCount);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var binding = _candidates[i];
            var inRange = binding.HasDistance && binding.Distance <= (binding.Active ? LeaveDistance : EnterDistance);
            binding.Wanted = now >= binding.RetryAfter && (inRange || binding.IsPlayer) && binding.Cost <= budget;
            if (binding.Wanted)
            {
                budget -= binding.Cost;
                _waitingForActivation |= !binding.Active;
            }
            else if (binding.Active)
            {
                binding.Deactivate();
            }
        }
    }
}
