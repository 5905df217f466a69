/*
 * Resolves a clip's paths to objects once, so that each later sample only evaluates curves and
 * writes transforms. The constructor groups the curves by the object they drive, and Sample passes
 * one clamped time to every group. Each group starts from the pose its object had at binding,
 * overlays the curve values and writes the result back.
 */
namespace Zelmora.Engine;

/// <summary>A clip bound to the objects of one hierarchy. Curves whose object is missing are left out.</summary>
public sealed class AnimationClipBinding
{
    private readonly Target[] _targets;

    internal AnimationClipBinding(AnimationClip clip, SceneObject root)
    {
        Clip = clip;
        // Grouped by identity, so the curves of one object share a target and its three angles are
        // turned into a rotation together.
        var byObject = new Dictionary<SceneObject, List<AnimationClipCurve>>(ReferenceEqualityComparer.Instance);
        foreach (var curve in clip.Curves)
        {
            var found = curve.Path.Length == 0 ? root : root.Find(curve.Path);
            if (found is null)
            {
                continue;
            }

            if (!byObject.TryGetValue(found, out var curves))
            {
                byObject[found] = curves = [];
            }

            curves.Add(curve);
        }

        _targets = [.. byObject.Select(pair => new Target(pair.Key.Transform, [.. pair.Value]))];
    }

    public AnimationClip Clip { get; }

    /// <summary>Writes the clip's values at the time, clamped to the clip, onto the bound transforms at once.</summary>
    public void Sample(float time_s)
    {
        // IsLooping is not read here: a 2 s clip sampled at 2.5 s gives its pose at 2 s.
        var time = Math.Clamp(time_s, 0f, Clip.Length);
        foreach (var target in _targets)
        {
            target.Apply(time);
        }
    }

    private sealed class Target(Transform transform, AnimationClipCurve[] curves)
    {
        // Values that no curve drives keep what the object had when it was bound.
        private readonly Vector3 _position = transform.LocalPosition;
        private readonly Vector3 _euler = transform.LocalRotation.EulerAngles;
        private readonly Vector3 _scale = transform.LocalScale;

        public void Apply(float time)
        {
            var (position, euler, scale) = (_position, _euler, _scale);
            var (movesPosition, movesRotation, movesScale) = (false, false, false);
            foreach (var curve in curves)
            {
                var value = curve.Curve.Evaluate(time);
                // Relies on the order of AnimatedProperty: EulerZ is 5, so 5 / 3 = 1 picks
                // rotation and 5 % 3 = 2 picks Z.
                var axis = (int)curve.Property % 3;
                switch ((int)curve.Property / 3)
                {
                    case 0:
                        position[axis] = value;
                        movesPosition = true;
                        break;
                    case 1:
                        euler[axis] = value;
                        movesRotation = true;
                        break;
                    default:
                        scale[axis] = value;
                        movesScale = true;
                        break;
                }
            }

            // An undriven axis returns to its bound value along with the driven ones; a part with
            // no curve at all is not written.
            if (movesPosition)
            {
                transform.LocalPosition = position;
            }

            if (movesRotation)
            {
                transform.LocalRotation = Rotation.Euler(euler);
            }

            if (movesScale)
            {
                transform.LocalScale = scale;
            }
        }
    }
}
