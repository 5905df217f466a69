/*
 * Checks the joint logic as plain arithmetic, with no world and no audio. A JointTrack holds the
 * regular spacing and the switch beacons of a unit, placed as fractions of its length, and
 * JointHits.Positioned compares the positions before and after a move to decide which joints were
 * crossed. It writes the cues into a buffer, returns their count, and keeps its state in a rhythm
 * passed by reference. Tests that make several moves must therefore pass the same rhythm along.
 */
namespace Zelmora.Tests.Sound;

/// <summary>Which joints a bogie crosses in one move: regular joints from its travel, switches from the beacons.</summary>
public sealed class JointHitTests
{
    private const float Spacing_m = 25f;

    /// <summary>
    /// Reused between calls, so only the first entries, as many as the returned count, belong to
    /// the latest move.
    /// </summary>
    private readonly RoadSoundType[] _hits = new RoadSoundType[JointHits.Capacity];

    [Theory]
    [InlineData(50.0005f, 50f)]
    [InlineData(50.002f, 50.002f)]
    [InlineData(49.9996f, 50f)]
    public void A_switch_beacon_within_a_millimetre_of_a_joint_stands_on_it(float beacon_m, float expected_m)
    {
        // Beacons are given as a share of the unit's length. At 50.0005 m the beacon is 0.5 mm
        // from the joint and moves onto it; at 50.002 m it is 2 mm away and stays.
        var track = new JointTrack(200f, Spacing_m, [(beacon_m / 200f, RoadSoundType.SwitchJoint, RoadSoundType.SwitchJoint)]);

        Assert.Equal(expected_m, Assert.Single(track.Switches), 4);
    }

    [Theory]
    [InlineData(20f, 1)]
    [InlineData(30f, 2)]
    [InlineData(200f, 4)]
    [InlineData(-30f, 2)]
    public void A_long_move_crosses_each_joint_it_passes_up_to_four(float movement_m, int most)
    {
        var track = new JointTrack(1000f, Spacing_m, []);
        var rhythm = new JointSoundRhythm();
        float start_m = 500f;

        int hits = JointHits.Positioned(ref rhythm, new(track, start_m, true), new(track, start_m + movement_m, true), movement_m, start_m, 3f, RoadSoundType.NormalBallast, _hits);

        // The count depends on where the move starts within the spacing: 30 m over 25 m rails
        // crosses one joint or two. A move of 200 m would pass eight, but the result is held to
        // four.
        Assert.InRange(hits, most - 1, most);
        Assert.All(_hits.Take(hits), hit => Assert.Equal(RoadSoundType.NormalBallast, hit));
    }

    [Fact]
    public void Long_rail_leaves_only_the_switches()
    {
        // A spacing of zero means that there are no regular joints. The switch stands at 500 m.
        var track = new JointTrack(1000f, 0f, [(0.5f, RoadSoundType.SwitchJoint, RoadSoundType.SwitchJoint)]);
        var rhythm = new JointSoundRhythm();
        int regular = 0, switches = 0;
        // Steps of 0.5 m make one move end exactly on the switch and the next begin there; it must
        // still be counted once, not twice.
        for (float at = 0f; at < 990f; at += 0.5f)
        {
            int hits = JointHits.Positioned(ref rhythm, new(track, at, true), new(track, at + 0.5f, true), 0.5f, at, 3f, RoadSoundType.NormalBallast, _hits);
            for (int i = 0; i < hits; i++)
            {
                (regular, switches) = _hits[i] == RoadSoundType.SwitchJoint ? (regular, switches + 1) : (regular + 1, switches);
            }
        }

        Assert.Equal((0, 1), (regular, switches));
    }

    [Fact]
    public void A_move_over_a_switch_plays_only_the_switch()
    {
        // The switch at 100.5 m lies half a metre past the regular joint at 100 m. The move from
        // 95 to 105 m covers both, and the switch takes the place of the joint.
        var track = new JointTrack(1000f, Spacing_m, [(0.1005f, RoadSoundType.SwitchJoint, RoadSoundType.SwitchJoint)]);
        var rhythm = new JointSoundRhythm();

        int hits = JointHits.Positioned(ref rhythm, new(track, 95f, true), new(track, 105f, true), 10f, 90f, 0f, RoadSoundType.NormalBallast, _hits);

        Assert.Equal(1, hits);
        Assert.Equal(RoadSoundType.SwitchJoint, _hits[0]);
    }

    [Fact]
    public void A_jump_further_than_the_move_plays_nothing_and_starts_the_rhythm_again()
    {
        var track = new JointTrack(1000f, Spacing_m, []);
        var rhythm = new JointSoundRhythm();
        // Gets the rhythm going, so that the reset checked below has something to undo.
        JointHits.Positioned(ref rhythm, new(track, 10f, true), new(track, 11f, true), 1f, 10f, 0f, RoadSoundType.NormalBallast, _hits);

        // The positions are 289 m apart but the stated move is 1 m, so the train cannot have
        // rolled there.
        int hits = JointHits.Positioned(ref rhythm, new(track, 11f, true), new(track, 300f, true), 1f, 11f, 0f, RoadSoundType.NormalBallast, _hits);

        Assert.Equal(0, hits);
        Assert.False(rhythm.IsReady);
    }

    [Fact]
    public void Crossing_from_one_unit_to_the_next_counts_the_path_over_both()
    {
        var first = new JointTrack(100f, Spacing_m, []);
        var second = new JointTrack(100f, Spacing_m, [(1f, RoadSoundType.SwitchJoint, RoadSoundType.SwitchJoint)]);
        var rhythm = new JointSoundRhythm();

        // 99 m on the first unit, running toward its end, to 1 m into the second, which is laid the other way round: its
        // switch stands where the train enters it.
        int hits = JointHits.Positioned(ref rhythm, new(first, 99f, true), new(second, 99f, false), 2f, 99f, 0f, RoadSoundType.NormalBallast, _hits);

        Assert.True(JointHits.IsContinuous(new(first, 99f, true), new(second, 99f, false), 2f));
        // Entering the reversed unit at its 100 m end, a train at 99 m has run 1 + 1 = 2 m, which
        // matches the move. At 1 m it would have run 1 + 99 = 100 m, so the path is broken.
        Assert.False(JointHits.IsContinuous(new(first, 99f, true), new(second, 1f, false), 2f));
        Assert.Equal(1, hits);
        Assert.Equal(RoadSoundType.SwitchJoint, _hits[0]);
    }

    [Theory]
    [InlineData(new[] { 0.2f, 0.6f }, 40f, RoadSoundType.NormalBallast)]
    [InlineData(new[] { 0.2f, 0.6f }, 100f, RoadSoundType.Bridge)]
    [InlineData(new[] { 0.2f }, 100f, RoadSoundType.Slab)]
    public void Joints_between_bridge_ends_are_bridge_joints_and_an_odd_count_gives_the_bed_under_the_train(float[] ends, float at_m, RoadSoundType expected)
    {
        // On 250 m the ends fall at 50 and 150 m: 40 m lies before the bridge and 100 m on it. A
        // single end cannot be paired, so the bed passed in by the caller is returned.
        var track = new JointTrack(250f, Spacing_m, ends.Select(end => (end, RoadSoundType.Bridge, RoadSoundType.NormalBallast)));

        Assert.Equal(expected, track.RegularCueAt(at_m, RoadSoundType.Slab));
    }
}
