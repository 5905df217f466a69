using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// The dialog of a start-up that was given up after its retries: it says so over the loading cover and leads back to the menu,
/// where the player can choose again.
/// </summary>
public static class LoadFailDialog
{
    // Over the loading cover, which stays black when a start is given up.
    private const int SortOrder = 1100;

    /// <returns>The dialog, hidden until its <see cref="Zelmora.UI.SimplePanelShower"/> pops it in.</returns>
    public static SceneObject Build()
    {
        var canvas = UiCanvas.Create("load fail", SortOrder);
        canvas.ReferenceSize = new Vector2(1280f, 720f);
        var shade = UiKit.Image(canvas.Owner, "LoadFailDialog", Color.Black.WithAlpha(0.55f));
        shade.UiRect.Stretch();
        var card = DrivingLook.Card(shade.Owner, "Card", DrivingLook.Panel);
        card.UiRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 360f));
        var title = DrivingLook.Text(card.Owner, "Title", DrivingLook.Word("drive_load_fail_title"), 36f, DrivingLook.Ink, 0.5f);
        (title.WordWrap, title.AutoSize) = (false, true);
        title.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(840f, 56f), new Vector2(0.5f, 0f));
        var text = DrivingLook.Text(card.Owner, "Text", DrivingLook.Word("drive_load_fail_text"), DrivingLook.BodySize - 4f, DrivingLook.Muted, 0.5f);
        text.AutoSize = true;
        text.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(840f, 110f), new Vector2(0.5f, 0f));
        var blackout = UiKit.Image(canvas.Owner, "Blackout", Color.Black);
        blackout.UiRect.Stretch();
        (blackout.Alpha, blackout.RaycastTarget) = (0f, false);
        blackout.Owner.SetActive(false);
        var switcher = canvas.Owner.Add(new SimpleSceneSwitcher { targetSceneName = Menu.MenuScene.SceneName, _blackout = blackout });
        var back = DrivingLook.Button(card.Owner, "BackToMenu", DrivingLook.Word("drive_to_menu"));
        back.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(460f, 80f), new Vector2(0.5f, 1f));
        canvas.Owner.Add(new Zelmora.Train.Driver.UI.LoadFailedDialogPresenter { menuSceneSwitch = switcher, _closeButton = back });
        shade.Owner.Add(new Zelmora.UI.SimplePanelShower { _target = card.Owner, _activateThis = true });
        shade.Owner.SetActive(false);
        return shade.Owner;
    }
}
