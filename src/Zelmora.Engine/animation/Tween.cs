/*
 * Drives a value from start to end by calling a setter as time passes. Creating a tween adds it to
 * the runtime's jobs, and each Poll then cancels it, completes it or applies the eased progress.
 * Complete, Kill and a destroyed owner all clear IsPlaying before settling the task that awaiting
 * code waits on, so whichever comes first decides the outcome.
 */
using System.Runtime.CompilerServices;

namespace Zelmora.Engine;

/// <summary>
/// A value that moves over time: linear and in scaled time unless set otherwise. Awaiting it resumes when it has
/// finished or been killed, and is cancelled when the object that it is bound to is destroyed.
/// </summary>
public sealed class Tween : ILoopJob, IDisposable
{
    private readonly FrameTime _time = Runtime.Current.Time;
    private readonly TaskCompletionSource _end = new();
    private readonly Action<float> _apply;
    private readonly float _duration_s;
    /// <summary>
    /// Both clocks are read at creation, so Unscaled can be called later and still measure from the
    /// same moment.
    /// </summary>
    private readonly double _scaledStart_s;
    private readonly double _realStart_s;
    private Func<float, float> _ease = static t => t;
    private Action? _onComplete;
    private SceneEntity? _owner;
    private bool _isReal;

    private Tween(float seconds, Action<float> apply)
    {
        (_duration_s, _apply) = (seconds, apply);
        (_scaledStart_s, _realStart_s) = (_time.Now, _time.RealNow);
        Runtime.Current.Jobs.Add(this);
    }

    public bool IsPlaying { get; private set; } = true;

    public Task Task => _end.Task;

    /// <summary>
    /// float.Lerp does not clamp, so an ease that returns 1.1 on the way from 0 to 10 applies 11.
    /// </summary>
    public static Tween To(float from, float to, float seconds, Action<float> apply) => new(seconds, t => apply(float.Lerp(from, to, t)));

    public static Tween To(Vector2 from, Vector2 to, float seconds, Action<Vector2> apply) => new(seconds, t => apply(Vector2.Lerp(from, to, t)));

    public static Tween To(Vector3 from, Vector3 to, float seconds, Action<Vector3> apply) => new(seconds, t => apply(Vector3.Lerp(from, to, t)));

    public static Tween To(Color from, Color to, float seconds, Action<Color> apply) => new(seconds, t => apply(Color.Lerp(from, to, t)));

    /// <summary>
    /// Either overload replaces the ease set before, whereas OnComplete adds to the callbacks
    /// already there.
    /// </summary>
    public Tween SetEase(Ease ease) => With(() => _ease = t => ease.Apply(t));

    public Tween SetEase(Curve curve) => With(() => _ease = curve.Evaluate);

    /// <summary>Not called for a tween that is killed.</summary>
    public Tween OnComplete(Action callback) => With(() => _onComplete += callback);

    public Tween Unscaled() => With(() => _isReal = true);

    public Tween BindTo(SceneEntity owner) => With(() => _owner = owner);

    public TaskAwaiter GetAwaiter() => Task.GetAwaiter();

    /// <summary>Stops where it is.</summary>
    public void Kill()
    {
        IsPlaying = false;
        // Awaiting code may run inside this call, so IsPlaying is cleared first. After an earlier
        // end the Try form does nothing.
        _end.TrySetResult();
    }

    /// <summary>Jumps to the end.</summary>
    public void Complete()
    {
        if (!IsPlaying)
        {
            return;
        }

        // Cleared before the callbacks run, so one that calls Complete again returns at once.
        IsPlaying = false;
        // Passes 1 directly, not through the ease, so the tween lands on its end value even if a
        // curve ends elsewhere.
        _apply(1f);
        _onComplete?.Invoke();
        _end.TrySetResult();
    }

    void IDisposable.Dispose() => Kill();

    bool ILoopJob.Poll()
    {
        var start_s = (_isReal ? _realStart_s : _scaledStart_s);
        if (_owner is { IsDestroyed: true })
        {
            IsPlaying = false;
            // Neither the setter nor OnComplete runs here. A tween killed earlier keeps its
            // finished task.
            _end.TrySetCanceled();
        }
        else if (_time.HasReached(start_s + _duration_s, _isReal))
        {
            Complete();
        }
        else if (IsPlaying && _time.Read(_isReal) >= start_s)
        {
            // With a duration of 2 s, 0.5 s after the start is 0.25 of the time, which InQuad
            // turns into 0.0625 of the way.
            _apply(_ease((float)(_time.Read(_isReal) - start_s) / _duration_s));
        }

        return IsPlaying;
    }

    private Tween With(Action change)
    {
        change();
        return this;
    }
}
