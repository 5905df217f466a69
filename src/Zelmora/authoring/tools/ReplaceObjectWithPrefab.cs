using R3;

namespace Zelmora.Authoring.Tools;

/// <summary>Settings for replacing the selected objects by a template, keeping what the flags say.</summary>
public sealed class ReplaceObjectWithPrefab : Component
{
    public const string UndoName = " Prefabを差し替え";

    private readonly ReplaceNotice _notice;

    public ReplaceObjectWithPrefab() => _notice = new ReplaceNotice(this);

    /// <summary>Stored under this spelling.</summary>
    public List<Template> _taretPrefabs { get; } = [];

    public bool _isFixPosition { get; set; } = true;

    public bool _isFixRotation { get; set; } = true;

    public bool _isFixScale { get; set; } = true;

    public Vector2 _scrollPosition { get; set; }

    public Observable<Unit> ReplaceEvent => _notice.Stream;

    internal bool HasReplaceEvent => _notice.IsMade;

    /// <summary>Sends nothing while nobody has asked for <see cref="ReplaceEvent"/>.</summary>
    public void NotifyReplaceToEditor() => _notice.Notify();
}
