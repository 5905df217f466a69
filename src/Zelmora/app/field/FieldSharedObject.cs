namespace Zelmora.App.Components;

/// <summary>Scene objects that the driving scene's parts share: the stop-position marker, under which its allocator places copies.</summary>
public sealed class FieldSharedObject : SceneSingleton<FieldSharedObject>
{
#pragma warning disable IDE1006
    public SceneObject? _stopPointEmphasisObj { get; set; }
#pragma warning restore IDE1006

    public SceneObject? StopPointEmphasisObj => _stopPointEmphasisObj;

    protected override void OnDestroy() => ClearInstance();
}
