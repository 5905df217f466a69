/*
 * Feeds raw tuning values that are out of range or not numbers and checks what the derived
 * properties make of them. Finite values are clamped, while non-finite ones fall back to a
 * default. The listening rules, gain by distance and choice of bogies, are then worked out from
 * those cleaned values. The last tests guard against sharing: neither a copy from a profile nor
 * the controller's default tuning may let one user change what another hears.
 */
namespace Zelmora.Tests.Sound;

/// <summary>A badly authored joint-sound tuning still gives usable numbers, and the listening rules follow from them.</summary>
public sealed class JointSoundTuningTests
{
    /// <summary>
    /// The range is 0 to 0.5. NaN cannot be clamped and gives 0.1 instead.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.5f)]
    [InlineData(float.NaN, 0.1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.2f, 0.2f)]
    public void Attenuation_is_held_to_its_range(float raw, float safe) =>
        Assert.Equal(safe, new JointSoundTuning { RawAttenuation = raw, RawInteriorAttenuation = raw }.AttenuationFor(inside: true));

    /// <summary>
    /// Infinity gives the default of 50 m and not the upper bound of 200 m, because it is treated
    /// as unusable rather than as too large.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(500f, 200f)]
    [InlineData(float.PositiveInfinity, 50f)]
    public void The_audible_radius_is_held_to_5_to_200_m(float raw, float safe) =>
        Assert.Equal(safe, new JointSoundTuning { RawAudibleRadius_m = raw }.AudibleRadius);

    [Fact]
    public void Volumes_and_geometry_take_safe_values()
    {
        var tuning = new JointSoundTuning { RawJointVolume = -1f, RawDriveVolume = float.NaN, RawRhythmCarLength_m = 0f, RawRhythmBogieSpacing_m = 30f };

        Assert.Equal((0f, 1f), (tuning.JointVolume, tuning.DriveVolume));
        // A car length of 0 falls back to 20.25 m, and the spacing of 30 m is then cut to that
        // length, since bogies cannot stand further apart than their car is long.
        Assert.Equal((20.25f, 20.25f), (tuning.RhythmCarLength, tuning.RhythmBogieSpacing));
    }

    [Fact]
    public void A_curve_with_no_keys_gives_its_fallback_and_a_high_value_is_held_to_4()
    {
        var tuning = new JointSoundTuning
        {
            FirstBogieVolume = new Curve(),
            SecondBogieVolume = Curve.Constant(9f),
            ThirdBogieVolume = new Curve(new Keyframe(0f, float.NaN)),
        };

        // No keys gives the fallback of 1, the constant 9 is cut to 4, and the NaN key gives the
        // third curve's fallback of 0.5.
        Assert.Equal([1f, 4f, 0.5f], [tuning.FirstVolumeAt(0.3f), tuning.SecondVolumeAt(0.3f), tuning.ThirdVolumeAt(80f)]);
        var clone = tuning.Clone();
        Assert.Equal([1f, 4f, 0.5f], [clone.FirstVolumeAt(0.9f), clone.SecondVolumeAt(0.9f), clone.ThirdVolumeAt(-80f)]);
    }

    [Fact]
    public void A_hit_25_m_away_outside_has_a_quarter_over_three_and_a_half()
    {
        var tuning = new JointSoundTuning();

        // With a radius of 50 m and an attenuation of 0.1, the fade is (1 - 25/50)² = 0.25 and the
        // divisor 1 + 0.1 × 25 = 3.5.
        Assert.Equal(0.25f / 3.5f, tuning.GainAt(25f, inside: false), 5);
        // A negative distance counts as zero and gives full gain, while NaN gives silence.
        Assert.Equal(1f, tuning.GainAt(-3f, inside: false));
        Assert.Equal(0f, tuning.GainAt(float.NaN, inside: false));
        Assert.Equal(0f, tuning.GainAt(50f, inside: false));
    }

    /// <summary>
    /// Distances are squared: outside, the limit is 50² = 2500 and is itself excluded. Inside car
    /// 2, bogies 4 and 5 count at any distance. Of 6 and 7 only the nearer one does, with 6 winning
    /// a tie, and 8 is a car too far even at 1 m.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 2499f, 0f, true)]
    [InlineData(3, -1, 2500f, 0f, false)]
    [InlineData(4, 2, 100f, 400f, true)]
    [InlineData(5, 2, 400f, 100f, true)]
    [InlineData(6, 2, 100f, 400f, true)]
    [InlineData(7, 2, 400f, 100f, false)]
    [InlineData(6, 2, 100f, 100f, true)]
    [InlineData(7, 2, 100f, 100f, false)]
    [InlineData(8, 2, 1f, 400f, false)]
    public void Inside_a_car_its_own_bogies_and_the_nearer_of_the_next_are_candidates(int bogie, int inside, float distance2, float other2, bool expected) =>
        Assert.Equal(expected, new JointSoundTuning().IsCandidate(bogie, inside, distance2, other2));

    [Fact]
    public void A_profile_hands_out_copies_with_a_plain_drive_volume()
    {
        var profile = new JointSoundProfile();
        profile.SetTuning(new JointSoundTuning { RawDriveVolume = 1.5f, RawAttenuation = 0.3f });

        var copy = profile.CopyTuning();
        copy.RawAttenuation = 0.05f;

        // The drive volume of 1.5 comes back as 1, and the change to the first copy does not reach
        // the second.
        Assert.Equal((1f, 0.3f), (copy.DriveVolume, profile.CopyTuning().Attenuation));
    }

    [Fact]
    public void The_controllers_default_helpers_hear_as_a_train_without_tuning_and_none_can_change_them_for_another()
    {
        // Tries to silence the defaults for everyone; the helpers below must still answer like a
        // newly made tuning.
        JointSoundController.DefaultTuning.RawJointVolume = 0f;
        JointSoundController.DefaultTuning.RawAudibleRadius_m = 5f;

        var untuned = new JointSoundTuning();
        Assert.All([0f, 10f, 49f], metres => Assert.Equal(untuned.GainAt(metres, inside: false), JointSoundController.GainAt(metres)));
        // Equal gains would also match if both were zero, so one of them is checked to be audible.
        Assert.True(JointSoundController.GainAt(10f) > 0f);

        // 30 m is inside the default radius of 50 m; 60 m is not.
        Assert.True(JointSoundController.IsCandidate(bogie: 0, inside: -1, distance2: 30f * 30f, otherDistance2: 0f));
        Assert.False(JointSoundController.IsCandidate(bogie: 0, inside: -1, distance2: 60f * 60f, otherDistance2: 0f));
    }
}
