namespace Quorvel.Scenes;

/// <summary>
/// Says why power does nothing while the train stands at a stop: it is held there until the doors have closed at the
/// departure time and the signal ahead has cleared. Shown only while the player asks for power by hand.
/// </summary>
internal sealed class DepartureWaitNotice : Component
{
    public required DrivingScreenFeeder Feeder { get; init; }

    public required SceneObject Notice { get; init; }

    /// <summary>The notice over the picture and under the panels, where the help stands, hidden until wanted.</summary>
    public static SceneObject BuildPlate(SceneObject root)
    {
        var plate = DrivingLook.Card(root, "DepartureWait", DrivingLook.PlateRaised);
        plate.RaycastTarget = false;
        plate.UiRect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(NoticeColumn.Width, 96f), new Vector2(0.5f, 0f));
        var title = DrivingLook.Text(plate.Owner, "Title", DrivingLook.Word("drive_held"), DrivingLook.BodySize, DrivingLook.Accent, 0.5f);
        (title.WordWrap, title.AutoSize) = (false, true);
        title.UiRect.Stretch(20f, 6f, 20f, 50f);
        var why = DrivingLook.Text(plate.Owner, "Why", DrivingLook.Word("drive_held_why"), DrivingLook.SmallSize, DrivingLook.Ink, 0.5f);
        (why.WordWrap, why.AutoSize) = (false, true);
        why.UiRect.Stretch(20f, 50f, 20f, 8f);
        plate.Owner.SetActive(false);
        return plate.Owner;
    }

    protected override void Update()
    {
        var held = Feeder.PlayerTrain is { } train
            && train.EventSenderHolder.StopPointEvent.IsStoppingAtSta
            && UIValueModel.Instance is var ui
            && !ui.IsAutoPilot.CurrentValue
            && ui.ControllerLevel.CurrentValue > 0;
        if (held != Notice.ActiveSelf)
        {
            Notice.SetActive(held);
        }
    }
}
