/*
 * Checks the bookkeeping for a listener inside a car: which three bogies count, how their volumes
 * change over, and where the rhythm places each bogie. Bogies are numbered two per car from the
 * front, so car 2 owns 4 and 5. Refresh takes the current frame, car, direction and place within
 * the car, and the queries afterwards answer from that state, so it has to be called first.
 */
namespace Zelmora.Tests.Sound;

/// <summary>Which bogies are heard from inside a car, how loud, and the virtual geometry of the joint rhythm.</summary>
public sealed class JointSoundInteriorTests
{
    /// <summary>
    /// Opposite slopes: toward the far end of the car the first bogie falls from 1 to 0.2 while the
    /// second rises from 0.2 to 1.
    /// </summary>
    private readonly JointSoundTuning _tuning = new() { FirstBogieVolume = Curve.Linear((0f, 1f), (1f, 0.2f)), SecondBogieVolume = Curve.Linear((0f, 0.2f), (1f, 1f)) };

    [Theory]
    [InlineData(true, 4, 5, 6)]
    [InlineData(false, 5, 4, 3)]
    public void Inside_car_2_only_its_own_bogies_and_the_nearer_one_of_the_car_behind_are_heard(bool forward, int first, int second, int third)
    {
        var interior = new JointSoundInterior(4);
        // Running forward, the third is 6, the front bogie of car 3. Running back, the order turns
        // round and the third is 3, the rear bogie of car 1.
        interior.Refresh(0, 2, forward, 0.5f, _tuning);

        Assert.Equal((first, second, third), (interior.First, interior.Second, interior.Third));
        int[] heard = [.. Enumerable.Range(0, 8).Where(bogie => interior.IsCandidate(bogie, _tuning))];
        Assert.Equal(new[] { first, second, third }.Order(), heard);
    }

    [Fact]
    public void Moving_to_another_car_blends_every_volume_over_ten_frames_but_the_first_refresh_sets_them_at_once()
    {
        var interior = new JointSoundInterior(4);
        interior.Refresh(100, 2, true, 0f, _tuning);
        Assert.Equal((1f, 0.2f, 0f), (interior.VolumeAt(4, 100), interior.VolumeAt(5, 100), interior.VolumeAt(6, 100)));

        Assert.True(interior.Refresh(200, 3, true, 0f, _tuning));

        // Halfway through the blend, bogie 4 has gone from 1 to 0.5 and bogie 5 from 0.2 to 0.1,
        // both on their way to zero. At frame 210 the bogies of car 3 have taken over.
        Assert.Equal((1f, 0.5f, 0.1f), (interior.VolumeAt(4, 200), interior.VolumeAt(4, 205), interior.VolumeAt(5, 205)));
        Assert.Equal((0f, 1f, 0.2f), (interior.VolumeAt(4, 210), interior.VolumeAt(6, 210), interior.VolumeAt(7, 210)));
    }

    [Fact]
    public void The_rhythm_geometry_puts_each_cars_bogies_13_8_m_apart_and_counts_from_the_other_end_when_running_back()
    {
        var interior = new JointSoundInterior(2);
        interior.Refresh(0, -1, true, 0f, _tuning);
        float[] forward = [.. Enumerable.Range(0, 4).Select(interior.RhythmOffset)];
        interior.Refresh(1, -1, false, 0f, _tuning);
        float[] back = [.. Enumerable.Range(0, 4).Select(interior.RhythmOffset)];

        // A 20.25 m car with bogies 13.8 m apart leaves (20.25 - 13.8) / 2 = 3.225 m at either
        // end. Adding 13.8 gives 17.025, and adding a car length to those two gives 23.475 and
        // 37.275.
        Assert.Equal([3.225f, 17.025f, 23.475f, 37.275f], forward, new RoundedTo4());
        Assert.Equal([37.275f, 23.475f, 17.025f, 3.225f], back, new RoundedTo4());
    }

    private sealed class RoundedTo4 : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, which only a constant
        /// can ensure.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
