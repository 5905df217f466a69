namespace Zelmora.Engine;

/// <summary>Behaviour on a scene object. An exception in one of its callbacks is logged, and the frame goes on.</summary>
public abstract class Component : SceneEntity
{
    private SceneObject? _owner;
    private bool _enabled = true;
    private bool _isAwake;
    private bool _isRunning;
    private bool _isStartQueued;
    private bool _hasUpdate = true;
    private bool _hasLateUpdate = true;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is on no scene object yet.");

    public Transform Transform => Owner.Transform;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            Refresh();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _owner is { ActiveInHierarchy: true };

    public sealed override void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        MarkDestroyed();
        End();
        DisposeBound();
        _owner?.Remove(this);
    }

    /// <summary>Once, when the object is first active and the tree that is being built is whole.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>An override must not call this: it takes the component off the update list.</summary>
    protected virtual void Update() => _hasUpdate = false;

    /// <summary>An override must not call this: it takes the component off the late-update list.</summary>
    protected virtual void LateUpdate() => _hasLateUpdate = false;

    protected virtual void OnDisable()
    {
    }

    /// <summary>Only for a component that has been awake. What is bound to it is disposed afterwards.</summary>
    protected virtual void OnDestroy()
    {
    }

    internal void AttachTo(SceneObject owner) =>
        _owner = _owner is null ? owner : throw new InvalidOperationException($"{GetType().Name} is already on {_owner.Name}.");

    /// <summary>Runs the callbacks that a change of the enabled or active state calls for.</summary>
    internal void Refresh()
    {
        if (_owner is null || IsDestroyed || (!_isAwake && !TryWake(_owner)) || _isRunning == IsActiveAndEnabled)
        {
            return;
        }

        _isRunning = !_isRunning;
        if (_isRunning && !_isStartQueued)
        {
            _isStartQueued = true;
            _owner.Graph.QueueStart(this);
        }

        Log.Guard(_isRunning ? OnEnable : OnDisable);
    }

    internal void End()
    {
        if (_isRunning)
        {
            _isRunning = false;
            Log.Guard(OnDisable);
        }

        if (_isAwake)
        {
            _isAwake = false;
            Log.Guard(OnDestroy);
        }
    }

    /// <returns>False when the component was disabled again first; it is queued anew when it is next enabled.</returns>
    internal bool TryStart()
    {
        _isStartQueued = _isRunning;
        if (_isRunning)
        {
            Log.Guard(Start);
        }

        return _isStartQueued;
    }

    /// <returns>False when the component needs no more calls of this kind.</returns>
    internal bool Tick(bool isLate)
    {
        try
        {
            if (_isRunning && isLate)
            {
                LateUpdate();
            }
            else if (_isRunning)
            {
                Update();
            }
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }

        return !IsDestroyed && (isLate ? _hasLateUpdate : _hasUpdate);
    }

    private bool TryWake(SceneObject owner)
    {
        if (!owner.ActiveInHierarchy || owner.Graph.TryDeferWaking(this))
        {
            return false;
        }

        _isAwake = true;
        Log.Guard(Awake);
        return !IsDestroyed;
    }
}
