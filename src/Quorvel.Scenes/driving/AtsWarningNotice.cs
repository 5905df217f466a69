using Zelmora.App.Input;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// Says what the ATS warning is and what to press for as long as its bell rings, whoever drives: while the confirm time runs,
/// that a signal at danger lies ahead and the key that confirms it; once confirmed, that the bell rings on until the train has
/// stopped and how it is silenced then (nothing to press under the automatic driver, which silences it itself); once the time
/// has run out unconfirmed, that the ATS is braking the train and how the bell is silenced after the stop. With no sound
/// device this plate is all the warning a player gets.
/// </summary>
internal sealed class AtsWarningNotice : Component
{
    private enum Phase
    {
        None,
        Confirm,
        Confirmed,
        ConfirmedByAutoPilot,
        Braking,
    }

    private TrainLogicLoopField? _bound;
    private IAtsWarningSequence? _sequence;
    private Phase _phase;
    private bool _isIgnored;

    public required DrivingScreenFeeder Feeder { get; init; }

    public required SceneObject Notice { get; init; }

    public required UiText Title { get; init; }

    public required UiText How { get; init; }

    /// <summary>The notice over the picture, under the overrun notice, hidden until a warning is raised. Its second line may wrap.</summary>
    public static (SceneObject Plate, UiText Title, UiText How) BuildPlate(SceneObject root)
    {
        var plate = DrivingLook.Card(root, "AtsWarning", DrivingLook.Brake.WithAlpha(0.92f));
        plate.RaycastTarget = false;
        plate.UiRect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(NoticeColumn.Width, 150f), new Vector2(0.5f, 0f));
        var title = DrivingLook.Text(plate.Owner, "Title", "", 40f, DrivingLook.Ink, 0.5f);
        (title.WordWrap, title.AutoSize) = (false, true);
        title.UiRect.Stretch(20f, 8f, 20f, 90f);
        var how = DrivingLook.Text(plate.Owner, "How", "", DrivingLook.SmallSize + 2f, DrivingLook.Ink, 0.5f);
        (how.WordWrap, how.AutoSize, how.LineSpacing) = (true, true, 1.15f);
        how.UiRect.Stretch(20f, 64f, 20f, 8f);
        plate.Owner.SetActive(false);
        return (plate.Owner, title, how);
    }

    protected override void Update()
    {
        if (Feeder.PlayerTrain is { } train && !ReferenceEquals(train, _bound))
        {
            Bind(train);
        }

        if (_sequence is { } sequence)
        {
            Show(PhaseOf(sequence));
        }
    }

    private void Bind(TrainLogicLoopField train)
    {
        _bound = train;
        _sequence = train.EventSenderHolder.GeneralEvRouter.AtsSignalWarningWatcher;
        var owner = train.CarOrderUpdator.Owner;
        _sequence.AtsWarningRaised.Subscribe(this, static (_, notice) => notice._isIgnored = false).AddTo(owner);
        _sequence.AtsWarningIgnored.Subscribe(this, static (_, notice) => notice._isIgnored = true).AddTo(owner);
    }

    /// <summary>The bell is the warning: the plate stands exactly while it rings, whichever way the warning was raised.</summary>
    private Phase PhaseOf(IAtsWarningSequence sequence)
    {
        if (!sequence.IsBellRinging)
        {
            return Phase.None;
        }

        if (sequence.IsAwaitingConfirm)
        {
            return Phase.Confirm;
        }

        if (_isIgnored)
        {
            return Phase.Braking;
        }

        return UIValueModel.Instance.IsAutoPilot.CurrentValue ? Phase.ConfirmedByAutoPilot : Phase.Confirmed;
    }

    private void Show(Phase phase)
    {
        if (phase == _phase)
        {
            return;
        }

        _phase = phase;
        var key = MasconKeys.LabelOf(PadButton.North);
        var seconds = (GameRule.GetInstance().AtsButtonLimit_ms / 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (phase)
        {
            case Phase.Confirm:
                Title.Text = DrivingLook.Word("drive_ats_warning");
                How.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, DrivingLook.Word("drive_ats_confirm"), key, seconds);
                break;
            case Phase.Confirmed:
                Title.Text = DrivingLook.Word("drive_ats_warning");
                How.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, DrivingLook.Word("drive_ats_confirmed"), key);
                break;
            case Phase.ConfirmedByAutoPilot:
                Title.Text = DrivingLook.Word("drive_ats_warning");
                How.Text = DrivingLook.Word("drive_ats_auto");
                break;
            case Phase.Braking:
                Title.Text = DrivingLook.Word("drive_ats_braking");
                How.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, DrivingLook.Word("drive_ats_bell"), key);
                break;
        }

        Notice.SetActive(phase != Phase.None);
    }
}
