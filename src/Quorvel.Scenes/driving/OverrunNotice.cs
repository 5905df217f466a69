using Zelmora.Engine.Ui;
using Zelmora.Train.Driver.UI;

namespace Quorvel.Scenes;

/// <summary>
/// Says plainly that the train has run past its stop mark, and how to back up to it, for as long as it stands beyond the
/// distance that still counts as stopped at the mark.
/// </summary>
internal sealed class OverrunNotice : Component
{
    public required DrivingScreenFeeder Feeder { get; init; }

    public required SceneObject Notice { get; init; }

    /// <summary>The notice over the picture and under the panels, hidden until the train stands past its mark.</summary>
    public static SceneObject BuildPlate(SceneObject root)
    {
        var plate = DrivingLook.Card(root, "Overrun", DrivingLook.Brake.WithAlpha(0.92f));
        plate.RaycastTarget = false;
        plate.UiRect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(NoticeColumn.Width, 128f), new Vector2(0.5f, 0f));
        var title = DrivingLook.Text(plate.Owner, "Title", DrivingLook.Word("drive_overrun"), 40f, DrivingLook.Ink, 0.5f);
        (title.WordWrap, title.AutoSize) = (false, true);
        title.UiRect.Stretch(20f, 10f, 20f, 66f);
        var how = DrivingLook.Text(plate.Owner, "How", DrivingLook.Word("drive_overrun_back"), DrivingLook.SmallSize + 2f, DrivingLook.Ink, 0.5f);
        (how.WordWrap, how.AutoSize) = (false, true);
        how.UiRect.Stretch(20f, 70f, 20f, 12f);
        plate.Owner.SetActive(false);
        return plate.Owner;
    }

    protected override void Update()
    {
        var beyond = Countdown() is { } countdown && StopInfoDrawer.RemainToDrive_m(countdown) < -GameRule.GetInstance().AllowableErrorDist;
        if (beyond != Notice.ActiveSelf)
        {
            Notice.SetActive(beyond);
        }
    }

    // A stop that is passed through has no mark to overrun; the countdown is then to the next stop that the train makes.
    private IRemainDistHoldStopInfo? Countdown() => Feeder.PlayerTrain is { } train
        ? train.NextStop.Value is { StopInfo.StopType: not StopType.PASS } next ? next : train.NextNonPass_nullok
        : null;
}
