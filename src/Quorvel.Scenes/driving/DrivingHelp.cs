using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// The first drive's help: shown from the start until the train has left its first stop and stood at the next, or until the
/// player clicks it away, and taken off while a panel is up over the drive, the drive's menu or a result, where its key hints
/// are no use.
/// </summary>
internal sealed class DrivingHelp(SceneObject help, UiButton dismiss, DrivingScreenFeeder feeder, SceneObject[] panels) : Component
{
    private bool _done;
    private bool _leftFirstStop;

    /// <summary>Whether the help has done its work for this drive: read once through, or put away.</summary>
    public bool Done => _done;

    protected override void Awake() =>
        dismiss.OnClick.Subscribe(this, static (_, self) => self._done = true).AddTo(Owner);

    protected override void LateUpdate()
    {
        if (!_done && feeder.PlayerTrain is { } train)
        {
            var standing = train.EventSenderHolder.StopPointEvent.IsStoppingAtSta;
            _leftFirstStop |= !standing;
            _done = _leftFirstStop && standing;
        }

        var shown = !_done;
        foreach (var panel in panels)
        {
            shown &= !panel.ActiveSelf;
        }

        if (help.ActiveSelf != shown)
        {
            help.SetActive(shown);
        }
    }
}
