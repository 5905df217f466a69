using Zelmora.Engine.Graphics;

namespace Zelmora.App.Settings;

/// <summary>Decides by drawing quality which scenery beneath it casts shadows and which is shown at all.</summary>
public sealed class ChildrenVisibleShadowChanger : Component
{
    /// <summary>Subtrees that never cast shadows. Walked after the first quality step, so these win at start.</summary>
    public List<SceneObject?> _shadowOffRecursuve = [];

    /// <summary>Subtrees that cast shadows from the middle quality up.</summary>
    public List<SceneObject?> _shadowOnWhenMidRecursuve = [];

    /// <summary>Subtrees that cast shadows from the high quality up.</summary>
    public List<SceneObject?> _shadowOnWhenHighRecursuve = [];

    /// <summary>Hidden at the lowest quality; nothing shows them again.</summary>
    public List<SceneObject?> _visibleOffWhenVeryLow = [];

    /// <summary>Hidden below the middle quality and shown again from it up.</summary>
    public List<SceneObject?> _visibleOffWhenLow = [];

    public void SetAllChildrenShadowOff() => SubtreeWalk.Visit(Owner, ShadowOff);

    /// <summary>Nothing inside waits, so the walk is over when the call returns.</summary>
    public Task DoActionRecursive(SceneObject parent, Action<SceneObject> action)
    {
        SubtreeWalk.Visit(parent, action);
        return Task.CompletedTask;
    }

    protected override void Start()
    {
        SettingValueModel.GetOrLoad().Quality.Subscribe(ApplyQuality).AddTo(this);
        foreach (var subtree in _shadowOffRecursuve)
        {
            if (subtree.OrNull() is { } root)
            {
                SubtreeWalk.Visit(root, ShadowOff);
            }
        }
    }

    private static void ShadowOn(SceneObject node) => SetShadows(node, true);

    private static void ShadowOff(SceneObject node) => SetShadows(node, false);

    private static void SetShadows(SceneObject node, bool casts)
    {
        if (node.Get<MeshRenderer>() is { } renderer)
        {
            renderer.CastsShadows = casts;
        }
    }

    private static void Walk(List<SceneObject?> roots, Action<SceneObject> action)
    {
        foreach (var root in roots)
        {
            if (root.OrNull() is { } present)
            {
                SubtreeWalk.Visit(present, action);
            }
        }
    }

    private static void SetShown(List<SceneObject?> objects, bool shown)
    {
        foreach (var item in objects)
        {
            if (item.OrNull() is { } present && present.ActiveSelf != shown)
            {
                present.SetActive(shown);
            }
        }
    }

    private void ApplyQuality(int quality)
    {
        // A fault ends this step only: the stream logs it, and the next value starts afresh.
        if (quality >= DrawQualityConst.QUALITY_MID)
        {
            SetShown(_visibleOffWhenLow, true);
            Walk(_shadowOnWhenMidRecursuve, ShadowOn);
        }

        if (quality > DrawQualityConst.QUALITY_MID)
        {
            SetShown(_visibleOffWhenLow, true);
            Walk(_shadowOnWhenHighRecursuve, ShadowOn);
        }

        if (quality < DrawQualityConst.QUALITY_MID)
        {
            SetAllChildrenShadowOff();
            SetShown(_visibleOffWhenLow, false);
        }

        if (quality <= DrawQualityConst.QUALITY_VERY_LOW)
        {
            SetAllChildrenShadowOff();
            SetShown(_visibleOffWhenVeryLow, false);
        }
    }
}
