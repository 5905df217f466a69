namespace Zelmora.App.Components;

/// <summary>Enlarges its object while it is the selected one.</summary>
public sealed class ZoomSelectedItem : Component
{
    private const float SelectedScale = 1.3f;

    public void OnSelectChange(SceneObject obj) => Owner.Transform.LocalScale = new Vector3(obj == Owner ? SelectedScale : 1f);
}
