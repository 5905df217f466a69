using Zelmora.App.Texts;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// The first drive's help: shown from the start until the train has left its first stop and stood at the next, or until the
/// player clicks it away, and taken off while a panel is up over the drive, the drive's menu or a result, where its key hints
/// are no use. Its brake line speaks of the lever's hold position only on a train whose lever has one.
/// </summary>
internal sealed class DrivingHelp(SceneObject help, UiButton dismiss, UiText brakeLine, DrivingScreenFeeder feeder, SceneObject[] panels) : Component
{
    private const string HoldBrakeLineKey = "driving_help_brake_hold";

    private bool _done;
    private bool _leftFirstStop;
    private bool _brakeLineChosen;

    /// <summary>Whether the help has done its work for this drive: read once through, or put away.</summary>
    public bool Done => _done;

    /// <summary>The line on braking, which names the hold position where the lever has one.</summary>
    public UiText BrakeLine => brakeLine;

    protected override void Awake() =>
        dismiss.OnClick.Subscribe(this, static (_, self) => self._done = true).AddTo(Owner);

    protected override void LateUpdate()
    {
        if (!_brakeLineChosen && feeder.PlayerTrain is { } found)
        {
            // The line's own label has set the plain words by now: a component starts before its first late update.
            _brakeLineChosen = true;
            if (found.HandleUpdator.CanUseSpeedHoldBrake && LocalizedTextHolder.Instance is { } holder)
            {
                brakeLine.Text = holder.Words.FindText(HoldBrakeLineKey, LocalizationText.UserLangCode());
            }
        }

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
