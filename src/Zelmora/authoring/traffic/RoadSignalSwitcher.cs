using Zelmora.Control.Signal;

namespace Zelmora.Rail.Traffic;

/// <summary>Gives each group of road signals green in turn, with yellow and an all-red pause between.</summary>
public sealed class RoadSignalSwitcher : Component
{
    private const int Yellow_ms = 2000;
    private const int AllRed_ms = 3000;

    public RoadSignal?[] signals = [];

    /// <summary>How long a group keeps green.</summary>
    public int _duration_ms = 20_000;

    private int _targetGroupNo;
    private int _minGroupNo;
    private int _maxGroupNo;

    public int TargetGroupNo => _targetGroupNo;

    /// <summary>The group shows yellow for Y, green for G and red for anything else; every other group shows red.</summary>
    public void ChangeSign(int groupNo, SignalState aspect)
    {
        foreach (var signal in signals)
        {
            if (signal.OrNull() is not { } present)
            {
                continue;
            }

            if (present.GroupNo != groupNo)
            {
                present.SetRed();
            }
            else if (aspect == SignalState.Y)
            {
                present.SetYellow();
            }
            else if (aspect == SignalState.G)
            {
                present.SetGreen();
            }
            else
            {
                present.SetRed();
            }
        }
    }

    /// <summary>For authors: takes every road signal beneath the switcher.</summary>
    public void FindSignalsInChildren() => signals = [.. Owner.GetAllInChildren<RoadSignal>(includeInactive: true)];

    protected override void Start() => Cycle().Forget();

    private async Task Cycle()
    {
        // Group 0 always takes part, so the lowest group is at most 0 and the highest at least 0.
        foreach (var signal in signals)
        {
            if (signal.OrNull() is { } present)
            {
                (_minGroupNo, _maxGroupNo) = (Math.Min(_minGroupNo, present.GroupNo), Math.Max(_maxGroupNo, present.GroupNo));
            }
        }

        _targetGroupNo = Rng.Range(_minGroupNo, _maxGroupNo);
        ChangeSign(_targetGroupNo, SignalState.G);
        try
        {
            while (true)
            {
                await Wait.Milliseconds(_duration_ms, Lifetime);
                ChangeSign(_targetGroupNo, SignalState.Y);
                await Wait.Milliseconds(Yellow_ms, Lifetime);
                ChangeSign(_targetGroupNo, SignalState.R);
                await Wait.Milliseconds(AllRed_ms, Lifetime);
                _targetGroupNo = _targetGroupNo >= _maxGroupNo ? _minGroupNo : _targetGroupNo + 1;
                ChangeSign(_targetGroupNo, SignalState.G);
            }
        }
        catch (OperationCanceledException)
        {
            Log.Info("Signal Cancelled");
        }
    }
}
