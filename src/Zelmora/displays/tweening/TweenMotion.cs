/*
 * Enabling claims a transform and kind in the shared owner table, and that claim gates each later
 * move. A play call builds a segment from the current progress and eased value; the frame update
 * then advances the share of that run and writes the pose, until the run arrives and raises its
 * event. Progress and eased value are kept side by side, since a run started part-way can leave
 * the curve and the next one must start from the value shown. Disabling ends the run and the claim
 * but keeps both values.
 */
using System.Globalization;

namespace Zelmora.Train.Tweening;

/// <summary>
/// Moves one part of a train model, by its local position or rotation, between two poses along an easing curve, either way and
/// reversible at any moment. Scene controls and animations call it. Only one motion drives a given property of a given transform:
/// the first one enabled owns it and a later one stays still.
/// </summary>
public sealed class TweenMotion : Component
{
    /// <summary>
    /// Keyed by target and kind together, so one motion may drive the position and another the
    /// rotation of the same transform.
    /// </summary>
    private static readonly RuntimeLocal<Dictionary<(Transform Target, TweenMotionKind Kind), TweenMotion>> Owners = new(() => []);

    public Transform? target;
    public TweenMotionKind kind;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public Vector3 startEuler;
    public Vector3 endEuler;
    public TweenRotationInterpolation rotationInterpolation;
    public float duration = 1f;
    public Curve? curve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    public TweenReversalMode reversalMode;
    public float initialProgress;

    private float _progress;
    private float _eased;
    /// <summary>
    /// Keeps a later enabling from going back to the initial progress: once set, the part takes up
    /// the pose it had.
    /// </summary>
    private bool _prepared;
    private bool _registered;
    /// <summary>
    /// The key as it was at claiming: target and kind are public fields and may change before the
    /// claim is released.
    /// </summary>
    private (Transform Target, TweenMotionKind Kind) _registeredKey;
    private bool _isRunning;
    private bool _isPaused;
    private TweenMotionSegment _segment;
    private float _tau;
    private bool _errorLogged;

    /// <summary>Raised when a run arrives at its end, also when it arrives at once.</summary>
    public event Action<TweenMotion>? Completed;

    public Transform? Target => target;

    public TweenMotionKind Kind => kind;

    public TweenReversalMode ReversalMode => reversalMode;

    public float Duration => duration;

    public Curve? Curve => curve;

    public float InitialProgress => initialProgress;

    public float Progress => _progress;

    public float EasedValue => _eased;

    public bool IsPlaying => _isRunning && !_isPaused;

    public bool IsValid => _registered;

    public void PlayForward() => Play(towardEnd: true);

    public void PlayBackward() => Play(towardEnd: false);

    public void Pause() => _isPaused = _isRunning;

    public void Resume()
    {
        if (_registered)
        {
            _isPaused = false;
        }
    }

    /// <summary>Jumps without a run; <see cref="Completed"/> is not raised.</summary>
    public void SetProgress(float t)
    {
        // Math.Clamp lets NaN through, so it has to be refused here before it reaches the pose.
        if (!float.IsFinite(t))
        {
            throw new ArgumentOutOfRangeException(nameof(t), t, "有限の値を指定してください。");
        }

        if (!EnsureTarget())
        {
            return;
        }

        StopRun();
        _progress = Math.Clamp(t, 0f, 1f);
        _eased = TweenMotionSegment.Ease(curve!, _progress);
        WritePose(_eased);
    }

    /// <summary>The first fault of the authored values, or null.</summary>
    public string? FindError()
    {
        if (target is null)
        {
            return "対象（target）を指定してください。";
        }

        if (!Enum.IsDefined(kind))
        {
            return "種別（kind）が不正です。";
        }

        if (!float.IsFinite(duration) || duration < 0f)
        {
            return "再生時間には 0 以上の有限の値を指定してください。";
        }

        if (curve is null || curve.Keys.Length < 2)
        {
            return "カーブにはキーを2つ以上置いてください。";
        }

        // Written as a negation so that NaN fails too. Ease multiplies the progress by this time,
        // so with zero it would read the curve at time 0 throughout.
        if (!(curve.EndTime > 0f))
        {
            return "カーブの最後のキーの時刻は 0 より大きくしてください。";
        }

        return startPosition.AllFinite && endPosition.AllFinite && startEuler.AllFinite && endEuler.AllFinite && float.IsFinite(initialProgress)
            ? null
            : "開始値・終了値・初期進行度には有限の値を指定してください。";
    }

    protected override void Awake()
    {
        // A fault is passed over silently here, because OnEnable makes the same check and logs it.
        if (FindError() is null)
        {
            Prepare();
        }
    }

    protected override void OnEnable()
    {
        if (_registered)
        {
            return;
        }

        if (FindError() is { } error)
        {
            LogErrorOnce(error);
            return;
        }

        var key = (target!, kind);
        var owners = Owners.Value;
        // An entry whose motion is destroyed or no longer registered does not count and is
        // overwritten below.
        if (owners.TryGetValue(key, out var other) && other != this && !other.IsDestroyed && other._registered)
        {
            LogErrorOnce(string.Format(
                CultureInfo.InvariantCulture,
                "{0} の {1} は別の TweenMotion（{2}）が動かしています。後から有効になったこちらは動かしません。",
                target!.Owner.Name,
                kind,
                other.Owner.Name));
            return;
        }

        owners[key] = this;
        (_registered, _registeredKey) = (true, key);
        if (!_prepared)
        {
            Prepare();
        }

        WritePose(_eased);
    }

    protected override void OnDisable()
    {
        StopRun();
        Unregister();
    }

    protected override void OnDestroy()
    {
        StopRun();
        Unregister();
    }

    protected override void Update()
    {
        if (!_isRunning || _isPaused)
        {
            return;
        }

        // A run of no length arrives at once, so the duration here is above zero.
        Step(MathF.Min(_tau + Time.Delta / _segment.Duration, 1f));
        // Step can end the run itself when the target is gone; checking the flag again keeps that
        // from counting as an arrival.
        if (_isRunning && _tau >= 1f)
        {
            OnSegmentComplete();
        }
    }

    /// <summary>The run has reached its end: the part rests at the pose it ran to.</summary>
    private void OnSegmentComplete()
    {
        // Cleared before Arrive, since a Completed handler may start a new run, which clearing
        // afterwards would stop.
        _isRunning = false;
        Arrive(_segment.TowardEnd);
    }

    private void Prepare()
    {
        _progress = Math.Clamp(initialProgress, 0f, 1f);
        _eased = TweenMotionSegment.Ease(curve!, _progress);
        _prepared = true;
    }

    private void Play(bool towardEnd)
    {
        if (!EnsureTarget())
        {
            return;
        }

        StopRun();
        // With a 2 s duration and a start on the curve at progress 0.25, going toward the end
        // takes 0.75 × 2 = 1.5 s when retracing the curve, but the full 2 s when restarting.
        var segment = TweenMotionSegment.Create(_progress, _eased, towardEnd, reversalMode, curve!, duration);
        // Completed is then raised within the play call itself, before it returns.
        if (TweenMotionSegment.IsAtTarget(_progress, _eased, towardEnd, curve!) || segment.Duration <= 0f)
        {
            Arrive(towardEnd);
            return;
        }

        (_segment, _tau, _isRunning, _isPaused) = (segment, 0f, true, false);
    }

    private void Step(float tau)
    {
        if (!EnsureTarget())
        {
            return;
        }

        _tau = tau;
        _segment.Evaluate(tau, curve!, out _progress, out _eased);
        WritePose(_eased);
    }

    private void Arrive(bool towardEnd)
    {
        // The rest pose follows the curve's own end value: a curve ending at 0.9 leaves the part
        // at 0.9 of the way.
        _progress = towardEnd ? 1f : 0f;
        _eased = TweenMotionSegment.Ease(curve!, _progress);
        WritePose(_eased);
        Completed?.Invoke(this);
    }

    /// <summary>The poses are not clamped: a curve that overshoots moves the part past them.</summary>
    private void WritePose(float e)
    {
        var moved = target!;
        if (kind == TweenMotionKind.LocalPosition)
        {
            moved.LocalPosition = startPosition + (endPosition - startPosition) * e;
        }
        else if (rotationInterpolation == TweenRotationInterpolation.EulerLinear)
        {
            // Blending the angles keeps whole turns: a full turn passes its half-way angle at e =
            // 0.5, whereas Slerp sees the same orientation at both ends.
            moved.LocalRotation = Rotation.Euler(startEuler + (endEuler - startEuler) * e);
        }
        else
        {
            moved.LocalRotation = Quaternion.Slerp(Rotation.Euler(startEuler), Rotation.Euler(endEuler), e);
        }
    }

    /// <summary>
    /// False means that nothing may be moved. A destroyed target also costs the motion its claim,
    /// so later calls return at the first check.
    /// </summary>
    private bool EnsureTarget()
    {
        if (!_registered)
        {
            return false;
        }

        if (target!.Owner.IsDestroyed)
        {
            StopRun();
            Unregister();
            LogErrorOnce(Owner.Name + " の TweenMotion の target が破棄されました。移動を止めます。");
            return false;
        }

        return true;
    }

    private void StopRun() => (_isRunning, _isPaused) = (false, false);

    private void Unregister()
    {
        if (!_registered)
        {
            return;
        }

        var owners = Owners.Value;
        // Removes only its own entry, so that a claim since taken over by another motion stands.
        if (owners.TryGetValue(_registeredKey, out var owner) && owner == this)
        {
            owners.Remove(_registeredKey);
        }

        _registered = false;
    }

    private void LogErrorOnce(string message)
    {
        if (!_errorLogged)
        {
            _errorLogged = true;
            Log.Error(message);
        }
    }
}
