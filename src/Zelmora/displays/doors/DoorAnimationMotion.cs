using Zelmora.Train.Loop;

namespace Zelmora.Train.InteriorWindow;

/// <summary>
/// The eased opening of every door leaf of one train for one curve table and mesh mirroring. A transition that turns back
/// part-way starts from where each leaf stands.
/// </summary>
public sealed class DoorAnimationMotion : IDisposable
{
    private const int Ids = 256;

    private readonly DoorAnimationTable _table;
    private readonly float[] _from = new float[2 * Ids];
    private readonly DoorState[] _states = new DoorState[2];
    private readonly float[] _startRaw = new float[2];
    private bool _reversed;
    private bool _initialized;

    public DoorAnimationMotion(DoorAnimationTable table) => _table = table;

    /// <summary>Leaf id 4 × index + component; id 0 stays 0.</summary>
    public Vector4[] Packed { get; } = new Vector4[64];

    /// <summary>Rises whenever a packed amount changes.</summary>
    public int Revision { get; private set; }

    /// <param name="reverse">The leaves' sides are swapped: a mirrored mesh, or a train running reversed, but not both.</param>
    public void Initialize(bool reverse, DoorState left, DoorState right, float rawLeft, float rawRight)
    {
        _reversed = reverse;
        if (!_initialized)
        {
            _initialized = true;
            (_states[0], _states[1]) = (left, right);
            for (var side = 0; side < 2; side++)
            {
                _startRaw[side] = _states[side] == DoorState.ClosING ? 1f : 0f;
                for (var id = 1; id < _table.Count; id++)
                {
                    _from[side * Ids + id] = _startRaw[side];
                }
            }
        }

        Update(rawLeft, rawRight);
    }

    public void Notify(int side, DoorState state, float raw)
    {
        if (!_initialized || state == _states[side])
        {
            return;
        }

        for (var id = 1; id < _table.Count; id++)
        {
            _from[side * Ids + id] = Evaluate(id, side, raw);
        }

        (_startRaw[side], _states[side]) = (raw, state);
    }

    public void Update(float rawLeft, float rawRight)
    {
        var changed = false;
        for (var id = 1; id < _table.Count; id++)
        {
            var side = Side(id);
            var amount = Evaluate(id, side, side == 1 ? rawRight : rawLeft);
            ref var packed = ref Packed[id / 4];
            var current = packed[id % 4];
            if (current != amount)
            {
                packed[id % 4] = amount;
                changed = true;
            }
        }

        if (changed)
        {
            Revision++;
        }
    }

    public float Evaluate(int id, int side, float raw)
    {
        var from = _from[side * Ids + id];
        var start = _startRaw[side];
        switch (_states[side])
        {
            case DoorState.Opened:
                return 1f;
            case DoorState.ClosING:
                return start <= 0f ? from : from + (0f - from) * Math.Clamp(_table.Evaluate(id, closing: true, (start - raw) / start), 0f, 1f);
            case DoorState.OpenING:
                var span = 1f - start;
                return span <= 0f ? from : from + (1f - from) * Math.Clamp(_table.Evaluate(id, closing: false, (raw - start) / span), 0f, 1f);
            default:
                return 0f;
        }
    }

    /// <summary>The door side that drives the leaf, after any swap.</summary>
    public int Side(int id) => _table.Side(id) ^ (_reversed ? 1 : 0);

    public void Dispose() => _table.Dispose();
}
