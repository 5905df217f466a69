using Zelmora.App.Ads;
using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// The look of the way from the menu into a drive: a black-out over the whole menu, then the loading text where the driving
/// scene's own cover shows it, so that the two scenes meet without a seam.
/// </summary>
internal static class DriveHandOver
{
    public static GameSceneMover Mover(SceneObject canvas, MenuWords words)
    {
        var interstitial = UiKit.Element(canvas, "Interstitial").Owner.Add(new AdUnitInterstitial());
        var loading = words["drive_loading"];
        return new GameSceneMover(Blackout, root => LoadingText(root, loading), interstitial);
    }

    /// <summary>Starts transparent; while it is up it takes every click, so nothing under it starts a second time.</summary>
    private static UiGraphic Blackout(SceneObject root)
    {
        var image = UiKit.Image(root, "StartBlackout", Color.Black);
        image.UiRect.Stretch();
        image.Alpha = 0f;
        return image;
    }

    private static SceneObject LoadingText(SceneObject root, string text)
    {
        var label = UiKit.Label(root, "StartLoading", text, 40f);
        label.RaycastTarget = false;
        label.Color = Color.White;
        label.Alignment = new Vector2(1f, 1f);
        label.UiRect.Stretch(40f, 40f, 60f, 50f);
        return label.Owner;
    }
}
