namespace Zelmora.Train.AnimationPose;

/// <summary>
/// Holds a mechanism of a car model at a chosen share of an authored clip, sampled straight onto its hierarchy every frame.
/// Only one holder at a time may hold an overlapping part of the scene.
/// </summary>
public sealed class AnimationPoseController : Component
{
    private static readonly RuntimeLocal<HashSet<AnimationPoseController>> OwnersSlot = new(() => []);

    public AnimationClip? clip;

    /// <summary>The share of the clip held when the pose is taken.</summary>
    public float initialPosition;

    /// <summary>For authoring previews only.</summary>
    public float editorPreviewPosition;

    private AnimationClipBinding? _held;

    public AnimationClip? Clip => clip;

    public float InitialPosition => initialPosition;

    public float EditorPreviewPosition => editorPreviewPosition;

    /// <summary>0 to 1 along the clip.</summary>
    public float CurrentPosition { get; private set; }

    public bool IsHolding { get; private set; }

    private static HashSet<AnimationPoseController> Owners => OwnersSlot.Value;

    /// <summary>The same object, or one below the other.</summary>
    public static bool Overlaps(AnimationPoseController a, AnimationPoseController b) => a.Owner.IsUnder(b.Owner) || b.Owner.IsUnder(a.Owner);

    public static bool IsFinite(float value) => float.IsFinite(value);

    /// <summary>Lets go of every holder's claim, as at the load of a scene.</summary>
    public static void ResetOwners() => Owners.Clear();

    public bool Conflicts(AnimationPoseController other) => other != this && other.IsActiveAndEnabled;

    public bool TryAcquirePose(out string error)
    {
        error = "";
        if (IsHolding)
        {
            return true;
        }

        if (!IsActiveAndEnabled)
        {
            error = "有効な機構ルートで姿勢を取得してください。";
            return false;
        }

        if (!ValidateConfiguration(out error))
        {
            return false;
        }

        foreach (var owner in Owners)
        {
            if (Overlaps(owner, this))
            {
                error = "別の Animation Pose Controller がこの階層を保持しています。";
                return false;
            }
        }

        _held = clip!.Bind(Owner);
        (IsHolding, CurrentPosition) = (true, Math.Clamp(initialPosition, 0f, 1f));
        Owners.Add(this);
        try
        {
            ApplyHeldPose();
        }
        catch (Exception failure)
        {
            ReleasePose();
            error = "姿勢を適用できません: " + failure.Message;
            return false;
        }

        return true;
    }

    public void ReleasePose()
    {
        if (!IsHolding)
        {
            return;
        }

        IsHolding = false;
        Owners.Remove(this);
        _held = null;
    }

    public void ApplyHeldPose()
    {
        if (IsHolding)
        {
            _held!.Sample(CurrentPosition * _held.Clip.Length);
        }
    }

    public void SetPosition(float normalizedPosition)
    {
        if (!IsHolding)
        {
            throw new InvalidOperationException("先に TryAcquirePose で姿勢を取得してください。");
        }

        if (!float.IsFinite(normalizedPosition))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedPosition), normalizedPosition, "位置には有限の値を指定してください。");
        }

        CurrentPosition = Math.Clamp(normalizedPosition, 0f, 1f);
        ApplyHeldPose();
    }

    /// <summary>The first fault of the set-up; the engine has no animation state machines, so none can compete.</summary>
    public bool ValidateConfiguration(out string error)
    {
        error = clip is null ? "Clip を指定してください。"
            : clip.IsLooping ? "Clip には通常の Transform を動かす非ループのクリップを指定してください。"
            : !IsFinite(initialPosition) || !IsFinite(editorPreviewPosition) ? "位置には有限の値を指定してください。"
            : HasActiveRelative() ? "有効な親子の Animation Pose Controller が重複しています。"
            : "";
        return error.Length == 0;
    }

    protected override void OnEnable()
    {
        if (!TryAcquirePose(out var error))
        {
            Log.Error(error);
        }
    }

    protected override void LateUpdate() => ApplyHeldPose();

    protected override void OnDisable() => ReleasePose();

    protected override void OnDestroy() => ReleasePose();

    private bool HasActiveRelative()
    {
        for (var above = Owner.Parent; above is not null; above = above.Parent)
        {
            if (above.Get<AnimationPoseController>() is { } other && Conflicts(other))
            {
                return true;
            }
        }

        foreach (var other in Owner.GetAllInChildren<AnimationPoseController>(includeInactive: true))
        {
            if (Conflicts(other))
            {
                return true;
            }
        }

        return false;
    }
}
