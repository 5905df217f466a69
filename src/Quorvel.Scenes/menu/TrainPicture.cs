using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>The top menu's picture: the two-car local at dusk, drawn by the content build from the train's own models.</summary>
internal static class TrainPicture
{
    public static readonly Vector2 Size = new(780f, 560f);

    public static UiRect Build(SceneObject parent)
    {
        var frame = MenuLook.Card(parent, "Picture", MenuLook.Panel);
        frame.Owner.Add<UiClip>();
        frame.RaycastTarget = false;
        if (TrainPictures.Hero() is { } hero)
        {
            var image = UiKit.Image(frame.Owner, "Train", Color.White, hero);
            (image.RaycastTarget, image.CropToShape) = (false, true);
            image.UiRect.Stretch();
        }

        return frame.UiRect;
    }
}
