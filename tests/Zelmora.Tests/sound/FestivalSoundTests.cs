/*
 * Tests the festival's random ringing by its timing, and its place in the world by the recorded
 * sound. The timing test steps frames without recording and spots a ring by a change in the
 * controller's next ring time. The hearing tests put a festival at a chosen distance or side of a
 * listener that is never moved, and record it.
 */
using Zelmora.Engine.Graphics;

namespace Zelmora.Tests.Sound;

/// <summary>The village festival beside the line, as it rings and as it is heard.</summary>
public sealed class FestivalSoundTests : IDisposable
{
    private const int Fps = 60;

    private readonly TestRuntime _world = new(builtContent: true);
    private readonly Recorder _recorder;
    private readonly SceneObject _ear = new("camera");

    public FestivalSoundTests()
    {
        _recorder = new Recorder(_world);
        _ear.Add(new Camera());
        _ear.Add(new Zelmora.Engine.Audio.SoundListener());
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void It_rings_one_clip_at_a_time_every_3_to_10_s_and_a_festival_without_clips_keeps_quiet()
    {
        var festival = new SceneObject("festival").Add(new MatsuriSoundController { MatsuriSounds = MatsuriSoundController.MadeClips });
        var silent = new SceneObject("empty festival").Add(new MatsuriSoundController());
        List<double> rings = [];
        HashSet<string> rung = [];

        // It starts by setting its first ring for the moment it starts.
        _world.Frames(1, Fps);
        // The baseline for spotting rings: a ring sets a new time, so a changed value means that
        // one has just happened.
        double next = festival.TimeNextRing;
        for (int frame = 0; frame < 600 * Fps; frame++)
        {
            _world.Frames(1, Fps);
            if (festival.TimeNextRing != next)
            {
                rings.Add(Time.Now);
                rung.Add(festival.LastRung);
                next = festival.TimeNextRing;
            }
        }

        // Ten minutes with gaps of 3 to 10 s hold between 60 and 200 rings.
        Assert.InRange(rings.Count, 600 / 10, 600 / 3);
        for (int i = 1; i < rings.Count; i++)
        {
            // Rings can only happen on a frame, so a gap may overrun its 10 s; one and a half
            // frames, 25 ms, are allowed for that.
            Assert.InRange(rings[i] - rings[i - 1], 3.0, 10.0 + 1.5 / Fps);
        }

        // Both lists are sorted because the order of ringing does not matter, only that the whole
        // set was heard and nothing else.
        Assert.Equal(MatsuriSoundController.MadeClips.Order(), rung.Order());
        Assert.Equal("", silent.LastRung);
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(320f, false)]
    public void It_is_heard_near_and_not_beyond_the_edge_of_hearing(float away_m, bool heard)
    {
        var ground = new SceneObject("festival");
        ground.Transform.LocalPosition = new Vector3(away_m, 0f, 0f);
        ground.Add(new MatsuriSoundController { MatsuriSounds = MatsuriSoundController.MadeClips });

        var sound = _recorder.Record(2.0);

        Assert.Equal(heard, sound.Peak > 0.01f);
    }

    [Fact]
    public void It_is_heard_from_the_side_on_which_it_stands()
    {
        // Measures one festival at a time. After removing it, another half second is recorded so
        // that its tail cannot leak into the next measurement.
        float LeftChannelAt(float x_m)
        {
            var ground = new SceneObject("festival");
            ground.Transform.LocalPosition = new Vector3(x_m, 0f, 0f);
            // A single clip keeps the two sides comparable; a random choice could ring a louder
            // one on one side.
            ground.Add(new MatsuriSoundController { MatsuriSounds = ["taiko"] });
            float rms = _recorder.Record(2.0).Rms;
            ground.Destroy();
            _recorder.Record(0.5);
            return rms;
        }

        float onTheLeft = LeftChannelAt(-40f);
        float onTheRight = LeftChannelAt(40f);

        // The ratio alone could pass on near silence, so the left side must also exceed a small
        // floor.
        Assert.True(onTheLeft > 0.005f && onTheLeft > 2f * onTheRight, $"the left ear hears {onTheLeft} from the left and {onTheRight} from the right");
    }
}
