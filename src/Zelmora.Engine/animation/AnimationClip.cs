namespace Zelmora.Engine;

/// <summary>Which local value of a transform a clip's curve drives. Rotations are Euler angles in degrees.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    EulerX,
    EulerY,
    EulerZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}

/// <summary>One curve of a clip: the object at a path below the clip's root ("" for the root itself) and the value it drives.</summary>
public sealed class AnimationClipCurve
{
    public string Path { get; init; } = "";

    public AnimatedProperty Property { get; init; }

    public Curve Curve { get; init; } = new();
}

/// <summary>Keyframed motion of a small hierarchy, sampled straight onto its transforms at a time in seconds.</summary>
public sealed class AnimationClip : Asset
{
    public List<AnimationClipCurve> Curves { get; init; } = [];

    /// <summary>A clip that is meant to repeat, such as an idle cycle.</summary>
    public bool IsLooping { get; init; }

    /// <summary>Seconds: the time of the last key of any curve.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            foreach (var curve in Curves)
            {
                length = MathF.Max(length, curve.Curve.EndTime);
            }

            return length;
        }
    }

    /// <summary>Finds the clip's objects below <paramref name="root"/> once, so that sampling it afterwards allocates nothing.</summary>
    public AnimationClipBinding Bind(SceneObject root) => new(this, root);
}
