using Zelmora.Engine.Graphics;

namespace Zelmora.App.Settings;

/// <summary>Stamps one rendering-layer mask on every renderer beneath it, so that a chosen set of lights reaches them.</summary>
public sealed class ChildrenLightLayerSet : Component
{
    public uint layerMask_bitCalc;

    /// <summary>Run by an author or a bound control; nothing in the game calls it.</summary>
    public void SetRenderingLayerMask() => DoActionRecursive(Owner, StampMask);

    public void DoActionRecursive(SceneObject parent, Action<SceneObject> action) => SubtreeWalk.Visit(parent, action);

    private void StampMask(SceneObject node)
    {
        if (node.Get<MeshRenderer>() is { } renderer)
        {
            renderer.RenderingLayerMask = layerMask_bitCalc;
        }
    }
}
