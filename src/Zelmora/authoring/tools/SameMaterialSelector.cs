using R3;
using Zelmora.Engine.Graphics;

namespace Zelmora.Authoring.Tools;

/// <summary>Settings for selecting every renderer under a root that shares a target's material.</summary>
public sealed class SameMaterialSelector : Component
{
    private readonly ReplaceNotice _notice;

    public SameMaterialSelector() => _notice = new ReplaceNotice(this);

    public Transform? _searchRoot { get; set; }

    public MeshRenderer? _target { get; set; }

    public bool _sameUV { get; set; }

    public bool _autoSetToReplacer { get; set; }

    public Observable<Unit> ReplaceEvent => _notice.Stream;

    public void NotifySelectToEditor() => _notice.Notify();
}
