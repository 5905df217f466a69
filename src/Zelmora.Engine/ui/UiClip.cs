namespace Zelmora.Engine.Ui;

/// <summary>Cuts what is drawn below it to its own rectangle, and lets no pointer reach what is cut away; a scroll view's viewport.</summary>
public sealed class UiClip : Component;
