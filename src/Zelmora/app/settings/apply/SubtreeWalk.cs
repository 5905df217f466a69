namespace Zelmora.App.Settings;

/// <summary>Visits an object and everything beneath it, depth first in child order.</summary>
internal static class SubtreeWalk
{
    public static void Visit(SceneObject parent, Action<SceneObject> action)
    {
        action(parent);

        // The count is read once, as an action may add children that are then not visited.
        var count = parent.Children.Count;
        for (var i = 0; i < count && i < parent.Children.Count; i++)
        {
            Visit(parent.Children[i], action);
        }
    }
}
