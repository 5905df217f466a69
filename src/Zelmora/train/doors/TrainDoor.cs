/*
 * Runs two independent door sides, each pairing a DoorTransitionProgress for the numbers with a
 * reactive property for the published state. The public calls pick sides by flag and pass to Door,
 * where a timed move cancels the side's timers, records the new move, publishes its state and then
 * schedules completion. Timer callbacks carry a generation token and do nothing once a later call
 * has replaced it. Open amounts are computed when read, so the clock and the timer provider must
 * keep the same pace.
 */
namespace Zelmora.Train.Loop;

/// <summary>
/// The passenger doors of one train, shared by all its cars: a left and a right side, each opening and closing over a timed
/// transition on the game clock. The open sound plays 800 ms into an opening, the close sound as a closing starts.
/// </summary>
public sealed class TrainDoor : IReadOnlyDoor, IDisposable
{
    private readonly Door _left;
    private readonly Door _right;

    /// <summary>On the game clock and its timers; either sound may be absent.</summary>
    public TrainDoor(int openTransitionSec, int closeTransitionSec, Action? openSound, Action? closeSound)
        : this(openTransitionSec, closeTransitionSec, openSound, closeSound, static () => Time.Now, Time.Scaled)
    {
    }

    public TrainDoor(int openSeconds, int closeSeconds, Action? openSound, Action? closeSound, Func<double> clock, TimeProvider scheduler)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(scheduler);
        if (openSeconds < 0 || closeSeconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(openSeconds));
        }

        // The published figure is the opening time; a closing may take a different one.
        TransitionSec = openSeconds;
        _left = new Door(openSeconds, closeSeconds, openSound, closeSound, clock, scheduler);
        _right = new Door(openSeconds, closeSeconds, openSound, closeSound, clock, scheduler);
        // Share gives all subscribers one common subscription to the two sides. The first receives
        // both current states; those joining while it is live get only later changes.
        BothSideEvent = _left.State.Merge(_right.State).Share();
    }

    public ReadOnlyReactiveProperty<DoorState> Left => _left.State;

    public ReadOnlyReactiveProperty<DoorState> Right => _right.State;

    public Observable<DoorState> BothSideEvent { get; }

    public int TransitionSec { get; }

    public float LeftOpenAmount => _left.Amount;

    public float RightOpenAmount => _right.Amount;

    public void StartOpen(DoorOpenSide side) => ForSides(side, static door => door.Begin(true));

    public void StartClose(DoorOpenSide side) => ForSides(side, static door => door.Begin(false));

    public void OpenImmediately(DoorOpenSide side) => ForSides(side, static door => door.Immediately(true));

    public void CloseImmediately(DoorOpenSide side) => ForSides(side, static door => door.Immediately(false));

    public int NextTransitionSec(float reopenProb) => TransitionSec;

    public void Dispose()
    {
        _left.Dispose();
        _right.Dispose();
    }

    /// <summary>
    /// A value with both flags acts on the left side, then the right. Both doors hold the same
    /// sound delegates, so each side invokes them for itself.
    /// </summary>
    private void ForSides(DoorOpenSide side, Action<Door> action)
    {
        if (side.HasFlag(DoorOpenSide.Left))
        {
            action(_left);
        }

        if (side.HasFlag(DoorOpenSide.Right))
        {
            action(_right);
        }
    }

    /// <summary>One side.</summary>
    private sealed class Door(int openSeconds, int closeSeconds, Action? openSound, Action? closeSound, Func<double> clock, TimeProvider scheduler) : IDisposable
    {
        private static readonly TimeSpan OpenSoundDelay = TimeSpan.FromMilliseconds(800);
        private readonly DoorTransitionProgress _progress = new(openSeconds, closeSeconds);
        private readonly ReactiveProperty<DoorState> _state = new(DoorState.Closed);
        private IDisposable? _completion;
        private IDisposable? _delayedSound;

        public ReadOnlyReactiveProperty<DoorState> State => _state;

        public float Amount => _progress.DurationSeconds <= 0 ? _progress.TargetAmount : _progress.AmountAt(clock());

        public int CancelPending()
        {
            var generation = _progress.CancelPending();
            Replace(ref _completion, null);
            Replace(ref _delayedSound, null);
            return generation;
        }

        public void Begin(bool open)
        {
            if (_progress.IsDisposed)
            {
                return;
            }

            // Read before the progress is overwritten, so a reversal starts where the door stands:
            // a 4 s opening reversed after 1 s closes from 0.25, still over the full closing time.
            var amount = Amount;
            var token = CancelPending();
            _progress.Begin(open, amount, clock());
            _state.Value = _progress.State;
            // Setting the state runs subscribers at once, and one of them may start another move
            // or dispose the door. This call is then superseded and must not schedule timers or
            // play a sound.
            if (!_progress.Matches(token))
            {
                return;
            }

            if (_progress.DurationSeconds > 0)
            {
                Replace(ref _completion, Observable.Timer(TimeSpan.FromSeconds(_progress.DurationSeconds), scheduler).Subscribe(_ =>
                {
                    if (_progress.TryComplete(token))
                    {
                        _state.Value = _progress.State;
                    }
                }));
            }

            // The sound hangs on the token, not on the state, so it still plays when the opening
            // takes less than 800 ms or no time; a new move before then silences it.
            if (open)
            {
                Replace(ref _delayedSound, Observable.Timer(OpenSoundDelay, scheduler).Subscribe(_ =>
                {
                    if (_progress.Matches(token))
                    {
                        openSound?.Invoke();
                    }
                }));
            }
            else
            {
                closeSound?.Invoke();
            }
        }

        public void Immediately(bool open)
        {
            if (_progress.IsDisposed)
            {
                return;
            }

            // Also drops a pending open sound, so an immediate change is silent.
            CancelPending();
            _progress.Immediately(open);
            _state.Value = _progress.State;
        }

        public void Dispose()
        {
            if (_progress.IsDisposed)
            {
                return;
            }

            // The amount is frozen and disposal marked before the state property completes, so a
            // subscriber reacting to that cannot start a new move.
            _progress.Dispose(Amount);
            Replace(ref _completion, null);
            Replace(ref _delayedSound, null);
            _state.Dispose();
        }

        private static void Replace(ref IDisposable? slot, IDisposable? next)
        {
            slot?.Dispose();
            slot = next;
        }
    }
}
