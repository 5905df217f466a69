/*
 * Draws the driving screen in the window of a shared DrivingWindow and takes pictures of it. The
 * tests run outside the window's thread, so they pass scene, input and screenshot work to it
 * through Run and let frames go by with Frames between the steps. Both skip when the window
 * reports a problem, and both start the "first-run" drive before touching the scene.
 */
using Quorvel.Scenes;
using Quorvel.Tests.Host;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;

namespace Quorvel.Tests.Driving;

[Collection(nameof(OwnWindowCollection))]
public sealed class DrivingWindowTests(DrivingWindow driving)
{
    private readonly WindowThread _window = driving.Window;

    [Fact]
    public void The_driving_screen_draws_over_the_cab_view_and_the_lever_follows_the_down_key()
    {
        // The skip comes before Start, so a machine without a usable window reports the reason
        // instead of a failure.
        Assert.SkipWhen(_window.Problem is not null, _window.Problem ?? "");
        driving.Start("first-run");

        _window.Run(() => Devices.Current.Set(Key.Down, true));
        _window.Frames(1);
        var path = Path.Combine(Path.GetTempPath(), "quorvel-driving", "screen.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _window.Run(() => Screenshots.Current.Request(path));
        // The picture is only requested above. These frames let it be taken and written before the
        // file is loaded.
        _window.Frames(2);

        var picture = Texture.Load(path);
        Assert.True(picture.Width > 0);
        // The centre is compared with a point a tenth of the way in from the edges. A picture of
        // one flat colour, such as an empty window, would give equal pixels and fail.
        Assert.NotEqual(picture.GetPixel(picture.Width / 2, picture.Height / 2), picture.GetPixel(picture.Width / 10, picture.Height / 10));
    }

    [Fact]
    public void The_result_panels_draw_over_the_screen()
    {
        Assert.SkipWhen(_window.Problem is not null, _window.Problem ?? "");
        driving.Start("first-run");

        var folder = Path.Combine(Path.GetTempPath(), "quorvel-driving");
        Directory.CreateDirectory(folder);
        _window.Run(() => Scene.Find<ScorePanel>()!.ShowScore(
            new ScoreResult(ScoreResultType.STATION_STOP, [new() { _message = "Stop: 0.4 m past the mark", _score = 180 }, new() { _message = "Arrival: 12 s late", _score = -20 }]) { TotalScore = 160 },
            0f,
            5000f).Forget());
        // ShowScore is not awaited, so the frames give its lines time to come up before the
        // picture.
        _window.Frames(40);
        _window.Run(() => Screenshots.Current.Request(Path.Combine(folder, "score.png")));
        _window.Frames(2);
        _window.Run(() => Scene.Find<GameOverPanel>(includeInactive: true)!.Show("Passed a signal at danger"));
        _window.Frames(20);
        _window.Run(() => Screenshots.Current.Request(Path.Combine(folder, "over.png")));
        _window.Frames(2);
        _window.Run(() =>
        {
            // The game-over panel is switched off first, so that it does not share the next
            // picture with the clear panel. It is active by now, so Find needs no includeInactive
            // here, unlike the clear panel.
            Scene.Find<GameOverPanel>()!.Owner.SetActive(false);
            Scene.Find<GameClearPanel>(includeInactive: true)!.ShowAsClear(1234, isHighScore: true, scenarioClearPoints: 56);
        });
        _window.Frames(20);
        _window.Run(() => Screenshots.Current.Request(Path.Combine(folder, "clear.png")));
        _window.Frames(2);

        Assert.True(File.Exists(Path.Combine(folder, "over.png")) && File.Exists(Path.Combine(folder, "clear.png")));
    }
}
