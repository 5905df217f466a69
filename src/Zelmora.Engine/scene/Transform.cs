/*
 * Local position, rotation and scale are the stored truth here; the world matrix and rotation are
 * derived from them on demand. A local change marks this transform and its descendants stale, and
 * the next world read recomputes it, refreshing stale ancestors first. World setters convert the
 * value into the parent's space and store the local result. A change of parent must also call
 * Invalidate, as SceneObject.SetParent does.
 */
namespace Zelmora.Engine;

/// <summary>A scene object's place. Its world values are cached until it or an ancestor moves.</summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld;
    private Quaternion _rotation;
    private bool _isStale = true;
    /// <summary>
    /// Goes up once per recompute, so several changes between two reads count as one.
    /// </summary>
    private int _version;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Transform? Parent => Owner.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => Change(ref _localPosition, value);
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => Change(ref _localRotation, value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => Change(ref _localScale, value);
    }

    public Vector3 Position
    {
        get => Fresh()._localToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Fresh()._rotation;
        // The conjugate undoes the parent's rotation only while that is a unit quaternion.
        set => LocalRotation = Parent is { } parent ? Quaternion.Conjugate(parent.Rotation) * value : value;
    }

    public Vector3 Forward => Rotation * Vector3.Forward;

    public Vector3 Right => Rotation * Vector3.Right;

    public Vector3 Up => Rotation * Vector3.Up;

    /// <summary>For row vectors, as <see cref="Vector3.Transform(Vector3, Matrix4x4)"/> takes it.</summary>
    public Matrix4x4 LocalToWorld => Fresh()._localToWorld;

    /// <summary>Differs from its last reading whenever the world values may have changed.</summary>
    public int Version => Fresh()._version;

    public void SetPose(Vector3 position, Quaternion rotation) => (Position, Rotation) = (position, rotation);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.Up);

    public void LookAt(Vector3 target, Vector3 up)
    {
        // A target at the own position gives no direction, so the rotation stays.
        if (target != Position)
        {
            Rotation = Engine.Rotation.Look(target - Position, up);
        }
    }

    /// <summary>
    /// Ancestors are undone first, from the root down, then this position, rotation and scale.
    /// Without parent or rotation, position (1,0,0) and scale 2 take world (5,0,0) to (2,0,0).
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Quaternion.Conjugate(_localRotation) * ((Parent?.InverseTransformPoint(world) ?? world) - _localPosition) / _localScale;

    public Vector3 TransformDirection(Vector3 local) => Rotation * local;

    internal void Invalidate()
    {
        // A stale transform has only stale descendants.
        if (_isStale)
        {
            return;
        }

        _isStale = true;
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Transform.Invalidate();
        }
    }

    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            Invalidate();
        }
    }

    private Transform Fresh()
    {
        if (_isStale)
        {
            Recompute();
        }

        return this;
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        if (_localScale != Vector3.One)
        {
            local = Matrix4x4.CreateScale(_localScale) * local;
        }

        local.Translation = _localPosition;
        // The parent must be fresh before this flag clears: a fresh child under a stale parent
        // would be missed by Invalidate, which stops at stale nodes.
        var parent = Parent?.Fresh();
        _localToWorld = parent is null ? local : local * parent._localToWorld;
        // Built from rotations alone, so scale never enters it.
        _rotation = parent is null ? _localRotation : parent._rotation * _localRotation;
        _isStale = false;
        _version++;
    }
}
