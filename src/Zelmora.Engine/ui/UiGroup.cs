namespace Zelmora.Engine.Ui;

/// <summary>Fades a whole subtree and can take it out of pointer input. Groups nest: alphas multiply, and any "no" wins.</summary>
public sealed class UiGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, the buttons and other controls below look and act disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointers pass through the subtree to whatever lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
