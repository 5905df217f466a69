namespace Zelmora.App.Components;

/// <summary>A note kept with a scene object for whoever edits the scene.</summary>
public sealed class Memo : Component
{
    public string Content { get; set; } = "";
}
