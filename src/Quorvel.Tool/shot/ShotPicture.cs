using Zelmora.Engine.Graphics;
using Zelmora.Engine.Ui;

namespace Quorvel.Tool;

/// <summary>Draws the running world from one of the shot views, with the real renderer.</summary>
internal static class ShotPicture
{
    private const float OuterAhead_m = 28f;
    private const float OuterSide_m = 9f;
    private const float OuterHeight_m = 3.5f;

    /// <summary>Out from the car's centre line and up from the rails: a passenger's eye on a platform, a few metres back from its edge.</summary>
    private const float BesideOut_m = 12f;
    private const float BesideHeight_m = 2.2f;

    /// <summary>
    /// Chooses the view with the screen's own view buttons; for the lineside and the views beside a car the outside view's
    /// camera is then flown there, as a player would with its stick. The choice shows in the frames that follow.
    /// </summary>
    /// <exception cref="InvalidOperationException">The scene has no driving screen or no player's train.</exception>
    public static void Select(ShotView view)
    {
        var buttons = Scene.Find<ViewPointButtonPresenter>() ?? throw new InvalidOperationException("The driving scene has no view buttons.");
        var (type, button) = view switch
        {
            ShotView.Cab => (DriverViewPointType.Cockpit, buttons._cockpitButton),
            ShotView.Hud => (DriverViewPointType.HUD, buttons._hudButton),
            _ => (DriverViewPointType.Outer, buttons._outerButton),
        };
        buttons.SetViewPointType(type, button ?? throw new InvalidOperationException($"The screen has no button for the {view} view."));
        if (view is ShotView.Lineside or ShotView.Left or ShotView.Right)
        {
            FlyToLineside(PlayerEye.Find().Camera.Owner.Transform, view);
        }
    }

    /// <exception cref="InvalidOperationException">The scene has no player's eye.</exception>
    public static Texture Take(ShotView view)
    {
        var eye = PlayerEye.Find().Camera;
        // The views beside a car show it bare, as the cab view does, so that nothing of the screen hides its side.
        return view is ShotView.Cab or ShotView.Left or ShotView.Right ? eye.Render() : Over(eye.Render(), ScreenControls());
    }

    /// <summary>
    /// The lineside eye: <see cref="OuterAhead_m"/> ahead of the leading end, to the right and above the rails, looking back at
    /// the middle of the leading car.
    /// </summary>
    public static (Vector3 Eye, Vector3 LookAt) OuterPose(Vector3 front, Vector3 centre, Vector3 up)
    {
        var ahead = Vector3.Normalize(front - centre);
        var side = Vector3.Normalize(Vector3.Cross(up, ahead));
        return (front + (ahead * OuterAhead_m) + (side * OuterSide_m) + (up * OuterHeight_m), centre);
    }

    /// <summary>
    /// Beside the middle of a car, <see cref="BesideOut_m"/> out to its left (<paramref name="side"/> −1) or right (+1), looking
    /// square at its side at the height of its windows.
    /// </summary>
    public static (Vector3 Eye, Vector3 LookAt) BesidePose(Vector3 front, Vector3 centre, Vector3 up, float side)
    {
        var ahead = Vector3.Normalize(front - centre);
        var right = Vector3.Normalize(Vector3.Cross(up, ahead));
        var lookAt = centre + (up * BesideHeight_m);
        return (lookAt + (right * side * BesideOut_m), lookAt);
    }

    /// <summary>
    /// <paramref name="overlay"/>, premultiplied as the composer draws it, laid over <paramref name="picture"/>; both of one
    /// size. The picture is changed and returned.
    /// </summary>
    public static Texture Over(Texture picture, Texture overlay)
    {
        if (picture.Width != overlay.Width || picture.Height != overlay.Height)
        {
            throw new ArgumentException("The overlay is not the picture's size.", nameof(overlay));
        }

        var below = picture.Pixels;
        var above = overlay.Pixels;
        for (var i = 0; i < below.Length; i += 4)
        {
            var keep = 255 - above[i + 3];
            for (var c = 0; c < 3; c++)
            {
                below[i + c] = (byte)Math.Min(255, above[i + c] + ((below[i + c] * keep) + 127) / 255);
            }

            below[i + 3] = 255;
        }

        picture.MarkChanged();
        return picture;
    }

    /// <summary>The screen's controls of the last frame on a clear picture of the screen's size.</summary>
    private static Texture ScreenControls()
    {
        var screen = Zelmora.Engine.Platform.Screen.Current;
        var overlay = new Texture(screen.Width, screen.Height);
        UiComposer.Compose(UiDrawList.Current.Quads, overlay, Color.Clear);
        return overlay;
    }

    private static void FlyToLineside(Transform camera, ShotView view)
    {
        var train = PlayerTrain() ?? throw new InvalidOperationException("There is no player's train to look at.");
        var car = train.CarOrderUpdator.FirstCar;
        var front = train.CarOrderUpdator.FirstCarFirstBogie.Owner.Transform.Position;
        // The car's own object stays where it was made; its bogies run on the rails.
        var centre = car is { FBogie: { } f, RBogie: { } r } ? (f.Owner.Transform.Position + r.Owner.Transform.Position) / 2f : car.Owner.Transform.Position;
        var up = car.Body?.Owner.Transform.Up ?? Vector3.Up;
        var (eye, lookAt) = view switch
        {
            ShotView.Left => BesidePose(front, centre, up, -1f),
            ShotView.Right => BesidePose(front, centre, up, 1f),
            _ => OuterPose(front, centre, up),
        };
        camera.SetPose(eye, Rotation.Look(lookAt - eye, Vector3.Up));
    }

    private static TrainLogicLoopField? PlayerTrain()
    {
        foreach (var loop in TrainHub.GetInstance().AllTrains)
        {
            if (loop.Field is { } field && field.DriverType.Value == DriverType.PlayerTrain && field.HasUnit)
            {
                return field;
            }
        }

        return null;
    }
}
