using Zelmora.App.Input;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// Says what the ATS warning is and which key answers it: while the confirm time runs, that a signal at danger lies ahead
/// and the key that confirms it; once the time has run out unconfirmed, that the ATS is braking the train and how the bell
/// is silenced after the stop. Under the automatic driver the warning is confirmed at once and nothing is shown.
/// </summary>
internal sealed class AtsWarningNotice : Component
{
    private enum Phase
    {
        None,
        Confirm,
        Braking,
    }

    private TrainLogicLoopField? _bound;
    private Phase _phase;
    private bool _isStopped;

    public required DrivingScreenFeeder Feeder { get; init; }

    public required SceneObject Notice { get; init; }

    public required UiText Title { get; init; }

    public required UiText How { get; init; }

    /// <summary>The notice over the picture, above the overrun notice, hidden until a warning is raised.</summary>
    public static (SceneObject Plate, UiText Title, UiText How) BuildPlate(SceneObject root)
    {
        var plate = DrivingLook.Card(root, "AtsWarning", DrivingLook.Brake.WithAlpha(0.92f));
        plate.RaycastTarget = false;
        plate.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 376f), new Vector2(980f, 128f), new Vector2(0.5f, 0f));
        var title = DrivingLook.Text(plate.Owner, "Title", "", 40f, DrivingLook.Ink, 0.5f);
        (title.WordWrap, title.AutoSize) = (false, true);
        title.UiRect.Stretch(20f, 10f, 20f, 66f);
        var how = DrivingLook.Text(plate.Owner, "How", "", DrivingLook.SmallSize + 2f, DrivingLook.Ink, 0.5f);
        (how.WordWrap, how.AutoSize) = (false, true);
        how.UiRect.Stretch(20f, 70f, 20f, 12f);
        plate.Owner.SetActive(false);
        return (plate.Owner, title, how);
    }

    protected override void Update()
    {
        if (Feeder.PlayerTrain is { } train && !ReferenceEquals(train, _bound))
        {
            Bind(train);
        }
    }

    private void Bind(TrainLogicLoopField train)
    {
        _bound = train;
        var ats = train.EventSenderHolder.GeneralEvRouter.AtsSignalWarningEv;
        var owner = train.CarOrderUpdator.Owner;
        ats.AtsWarningRaised.Subscribe(this, static (_, notice) => notice.OnRaised()).AddTo(owner);
        ats.AtsWarningConfirmed.Subscribe(this, static (_, notice) => notice.Show(Phase.None)).AddTo(owner);
        ats.AtsWarningIgnored.Subscribe(this, static (_, notice) => notice.Show(Phase.Braking)).AddTo(owner);
        ats.TrainStoppedAfterConfirm.Subscribe(this, static (_, notice) => notice._isStopped = true).AddTo(owner);
        UIValueModel.Instance.AtsButtonPushed?.Subscribe(this, static (_, notice) => notice.OnButton()).AddTo(owner);
    }

    private void OnRaised()
    {
        // The automatic driver confirms in the same moment, before or after this notice hears of the warning.
        if (!UIValueModel.Instance.IsAutoPilot.CurrentValue)
        {
            Show(Phase.Confirm);
        }
    }

    /// <summary>After the ATS has stopped the train, the press that silences the bell ends the notice.</summary>
    private void OnButton()
    {
        if (_phase == Phase.Braking && _isStopped)
        {
            Show(Phase.None);
        }
    }

    private void Show(Phase phase)
    {
        _phase = phase;
        _isStopped = false;
        var key = MasconKeys.LabelOf(PadButton.North);
        var seconds = (GameRule.GetInstance().AtsButtonLimit_ms / 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (phase)
        {
            case Phase.Confirm:
                Title.Text = DrivingLook.Word("drive_ats_warning");
                How.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, DrivingLook.Word("drive_ats_confirm"), key, seconds);
                break;
            case Phase.Braking:
                Title.Text = DrivingLook.Word("drive_ats_braking");
                How.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, DrivingLook.Word("drive_ats_bell"), key);
                break;
        }

        Notice.SetActive(phase != Phase.None);
    }
}
