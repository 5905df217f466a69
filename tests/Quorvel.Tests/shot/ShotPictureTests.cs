/*
 * Checks the arithmetic behind the tool's pictures without drawing a scene: where the eye stands
 * for a view from outside, how the screen's controls are laid over the view, and how many steps
 * lead to a moment. The lineside pose is held to ranges rather than exact points, so its distances
 * can be tuned within them.
 */
using Quorvel.Tool;
using Zelmora.Engine.Graphics;

namespace Quorvel.Tests.Shot;

public sealed class ShotPictureTests
{
    public static TheoryData<Vector3, Vector3> Trains => new()
    {
        { new Vector3(0f, 1f, -183f), new Vector3(0f, 1f, -193f) },
        { new Vector3(7.58f, 26.87f, 26.54f), new Vector3(10.89f, 26.87f, 32.71f) },
        { new Vector3(-40f, 5f, 0f), new Vector3(-30f, 5.2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Trains))]
    public void The_lineside_eye_stands_ahead_of_the_train_beside_the_track_and_looks_back_at_the_leading_car(Vector3 front, Vector3 centre)
    {
        var (eye, lookAt) = ShotPicture.OuterPose(front, centre, Vector3.Up);

        var ahead = Vector3.Normalize(front - centre);
        var fromFront = eye - front;
        Assert.Equal(centre, lookAt);
        Assert.InRange(Vector3.Dot(fromFront, ahead), 20f, 40f);
        Assert.InRange(fromFront.Y, 2f, 6f);
        // Taking away the parts along the train and along up leaves only the sideways distance
        // from the track.
        var acrossTrack = fromFront - (ahead * Vector3.Dot(fromFront, ahead)) - (Vector3.Up * Vector3.Dot(fromFront, Vector3.Up));
        Assert.InRange(acrossTrack.Length(), 5f, 15f);
    }

    [Theory]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 1f)]
    public void The_eye_beside_a_car_heading_along_z_stands_on_the_asked_side_and_looks_square_at_it(float side, float expectedX)
    {
        // Left-handed, y up: a train heading +z has +x on its right.
        var (front, centre) = (new Vector3(0f, 1f, 10f), new Vector3(0f, 1f, 0f));
        var (eye, lookAt) = ShotPicture.BesidePose(front, centre, Vector3.Up, side);

        Assert.Equal(expectedX, MathF.Sign(eye.X - centre.X));
        Assert.Equal(0f, Vector3.Dot(eye - lookAt, Vector3.UnitZ), 4);
        Assert.Equal(0f, eye.Y - lookAt.Y, 4);
        Assert.Equal(centre.Z, lookAt.Z, 4);
    }

    /// <summary>
    /// The controls' colours are already multiplied by their coverage, so only the view is scaled.
    /// In the last case the view keeps 127/255: red 200 becomes about 100, and blue is 100 + 50 *
    /// 0.498, about 125.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 200, 100, 50)]
    [InlineData(10, 20, 30, 255, 10, 20, 30)]
    [InlineData(0, 0, 100, 128, 100, 50, 125)]
    public void The_screen_s_controls_lie_over_the_view_by_their_coverage(int r, int g, int b, int a, int expectedR, int expectedG, int expectedB)
    {
        var view = Texture.Generate(2, 1, (_, _) => Color.Bytes(200, 100, 50));
        var controls = new Texture(2, 1);
        for (var x = 0; x < 2; x++)
        {
            controls.Pixels[(x * 4) + 0] = (byte)r;
            controls.Pixels[(x * 4) + 1] = (byte)g;
            controls.Pixels[(x * 4) + 2] = (byte)b;
            controls.Pixels[(x * 4) + 3] = (byte)a;
        }

        var shot = ShotPicture.Over(view, controls);

        // The second pixel, four bytes in, so that a blend that stops after the first is caught.
        var pixel = shot.Pixels.AsSpan(4, 4).ToArray();
        Assert.InRange(pixel[0], expectedR - 1, expectedR + 1);
        Assert.InRange(pixel[1], expectedG - 1, expectedG + 1);
        Assert.InRange(pixel[2], expectedB - 1, expectedB + 1);
        Assert.Equal(255, pixel[3]);
    }

    /// <summary>
    /// Sixty steps make a second. 0.51 s is 30.6 steps and gives 31, so the fraction is not cut
    /// off.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(20.0, 1200)]
    [InlineData(0.51, 31)]
    public void A_moment_is_reached_in_whole_steps_after_the_fade_in(double at_s, int steps) => Assert.Equal(steps, ShotCommand.StepsTo(at_s));

    [Fact]
    public void A_moment_before_the_fade_in_is_refused() => Assert.Throws<ArgumentOutOfRangeException>(() => ShotCommand.StepsTo(-1));
}
