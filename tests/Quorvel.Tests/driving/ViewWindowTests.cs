/*
 * Drives the real driving window with xdotool to check how the player's view changes between
 * cockpit, HUD and outside. Both tests skip if the window has a problem or xdotool is missing,
 * then start the "first-run" scenario on the shared DrivingWindow. Input goes in from outside as
 * mouse events, while scene state is read through lambdas handed to _window.Run. Frames are let
 * through between the two, so that the game has taken up one event before the next one or the
 * check.
 */
using Quorvel.Scenes;
using Quorvel.Tests.Host;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Driving;

/// <summary>
/// Tests of one xunit collection do not run in parallel with each other, which matters here because
/// they share a window and the one mouse pointer.
/// </summary>
[Collection(nameof(OwnWindowCollection))]
public sealed class ViewWindowTests(DrivingWindow driving)
{
    private readonly WindowThread _window = driving.Window;

    [Fact]
    public void Clicks_choose_the_views_a_drag_turns_the_outside_camera_without_rolling_it_and_the_stick_flies_it()
    {
        Assert.SkipWhen(_window.Problem is not null, _window.Problem ?? "");
        Assert.SkipUnless(Xdotool.IsInstalled, "xdotool is not installed.");
        driving.Start("first-run");

        var window = Xdotool.Window();
        Click(window, static buttons => buttons._outerButton!);
        Assert.Equal(DriverViewPointType.Outer, _window.Run(static () => UIValueModel.Instance.ViewPointType.CurrentValue));
        Assert.True(_window.Run(static () => Scene.Find<OuterViewMoveJoyPresenter>()!.Owner.ActiveInHierarchy));

        var before = _window.Run(static () => Eye().LocalRotation);
        var middle = _window.Run(static () => new Vector2(Zelmora.Engine.Platform.Screen.Current.Width * 0.45f, Zelmora.Engine.Platform.Screen.Current.Height * 0.45f));
        Xdotool.MoveTo(window, middle);
        _window.Frames(2);
        Xdotool.Run("mousedown", "1");
        _window.Frames(2);
        // The drag goes in eight moves with two frames after each, ending 120 to the right and 48
        // less in y than it began, so the camera sees a continuing drag rather than a single jump.
        for (var step = 1; step <= 8; step++)
        {
            Xdotool.MoveTo(window, middle + new Vector2(step * 15f, step * -6f));
            _window.Frames(2);
        }

        Xdotool.Run("mouseup", "1");
        _window.Frames(2);
        var turned = _window.Run(static () => Eye().LocalRotation);
        Assert.NotEqual(before, turned);
        // Euler angles wrap, so a tiny negative roll reads as nearly 360. Readings of 0.2 and
        // 359.8 both count as level, while 2 or 358 fails.
        var roll = turned.EulerAngles.Z;
        Assert.True(roll < 0.5f || roll > 359.5f, $"rolled {roll} degrees");

        var stick = _window.Run(static () => Scene.Find<OuterViewMoveJoyPresenter>()!._joy!.Owner.Get<UiRect>()!.ScreenRect.Center);
        // The camera is measured from the first car's body, so the train's own travel between the
        // two readings is not taken for flight.
        var from = _window.Run(static () => Eye().Position - Scene.Find<DrivingScreenFeeder>()!.PlayerTrain!.CarOrderUpdator.FirstCar.Body!.Owner.Transform.Position);
        Xdotool.MoveTo(window, stick);
        _window.Frames(2);
        Xdotool.Run("mousedown", "1");
        // The stick is held off centre for 20 frames before the button is let go, which gives the
        // camera time to cover the 0.5 m asked for below.
        Xdotool.MoveTo(window, stick + new Vector2(0f, -60f));
        _window.Frames(20);
        Xdotool.Run("mouseup", "1");
        _window.Frames(2);
        var flown = _window.Run(static () => Eye().Position - Scene.Find<DrivingScreenFeeder>()!.PlayerTrain!.CarOrderUpdator.FirstCar.Body!.Owner.Transform.Position);
        Assert.True(Vector3.Distance(from, flown) > 0.5f, $"the stick moved the camera {Vector3.Distance(from, flown)} m");

        Click(window, static buttons => buttons._cockpitButton!);
        // The camera must hang from the cockpit pivot with no rotation of its own, so nothing of
        // the earlier drag or flight may carry over into the cab.
        Assert.Equal(HUDCockpitStrategy.ViewPivotName, _window.Run(static () => Eye().Owner.Parent!.Name));
        Assert.Equal(Quaternion.Identity, _window.Run(static () => Eye().LocalRotation));
        Click(window, static buttons => buttons._hudButton!);
        Assert.Equal(DriverViewPointType.HUD, _window.Run(static () => UIValueModel.Instance.ViewPointType.CurrentValue));
        // The presenter is expected to be switched off by now, so the search has to include
        // inactive objects to find it at all.
        Assert.False(_window.Run(static () => Scene.Find<OuterViewMoveJoyPresenter>(includeInactive: true)!.Owner.ActiveInHierarchy));
    }

    [Fact]
    public void Outside_starts_where_the_cab_view_was_and_shows_the_line_through_the_train_s_own_face()
    {
        Assert.SkipWhen(_window.Problem is not null, _window.Problem ?? "");
        Assert.SkipUnless(Xdotool.IsInstalled, "xdotool is not installed.");
        driving.Start("first-run");

        var window = Xdotool.Window();
        Click(window, static buttons => buttons._cockpitButton!);
        // Both pictures come from the same PlayerEye camera. The cab's is taken before the outside
        // button is clicked, so it shows the place from which the outside view should start.
        var cab = _window.Run(static () => Scene.Find<PlayerEye>()!.Camera.Render());
        Click(window, static buttons => buttons._outerButton!);
        var outside = _window.Run(static () => Scene.Find<PlayerEye>()!.Camera.Render());

        // The windscreen's middle: the track, the platforms and the sky ahead in both, nothing of the car's own body.
        var (sum, count) = (0f, 0);
        // Every second pixel in both directions is enough for an average, and the bounds are
        // shares of the picture, so the window's size does not matter.
        for (var y = (int)(cab.Height * 0.30f); y < cab.Height * 0.55f; y += 2)
        {
            for (var x = (int)(cab.Width * 0.35f); x < cab.Width * 0.65f; x += 2)
            {
                (sum, count) = (sum + Difference(cab, outside, x, y), count + 1);
            }
        }

        Assert.True(sum / count < 0.05f, $"the outside view's first picture differs from the cab view's by {sum / count:0.000} on average ahead");

        // Across the whole windscreen no upright stroke stands in the way: the car's own wipers are the cab room's to show.
        for (var x = (int)(cab.Width * 0.22f); x < cab.Width * 0.78f; x++)
        {
            // Each column is judged alone, because a thin stroke would vanish in an average over
            // the whole area. With 100 sampled rows, 49 differing ones pass and 50 fail.
            var (differs, rows) = (0, 0);
            for (var y = (int)(cab.Height * 0.25f); y < cab.Height * 0.6f; y += 2, rows++)
            {
                differs += Difference(cab, outside, x, y) > 0.3f ? 1 : 0;
            }

            Assert.True(differs < rows / 2, $"a stroke stands across the outside view's first picture at x = {x}");
        }
    }

    /// <summary>
    /// Gives the mean absolute difference of red, green and blue and leaves alpha out. A gap of 0.6
    /// in one channel alone gives 0.2, below the 0.3 that marks a pixel as differing. The callers
    /// take x and y from the cab picture's size, so the other picture must be at least as large.
    /// </summary>
    private static float Difference(Zelmora.Engine.Graphics.Texture a, Zelmora.Engine.Graphics.Texture b, int x, int y)
    {
        var (p, q) = (a.GetPixel(x, y), b.GetPixel(x, y));
        return (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B)) / 3f;
    }

    /// <summary>
    /// Searches the scene on every call, so callers run it inside _window.Run.
    /// </summary>
    private static Transform Eye() => Scene.Find<PlayerEye>()!.Camera.Owner.Transform;

    /// <summary>
    /// The button is looked up inside the lambda, so the scene is not touched here but when
    /// driving.Click asks for the rectangle.
    /// </summary>
    private void Click(string window, Func<ViewPointButtonPresenter, UiButton> button) =>
        driving.Click(window, () => button(Scene.Find<ViewPointButtonPresenter>()!).UiRect);
}
